/*
 * Steps a workout machine from Available through CustomerComing to Busy and back; its Update
 * counts time only while Busy.
 */
namespace GymFloor.Game.Machines;

public enum WorkoutMachineState
{
    Available = 0,
    Busy = 1,
    CustomerComing = 2,
}
