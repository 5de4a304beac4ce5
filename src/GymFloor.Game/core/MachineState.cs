namespace GymFloor.Game.Core;

/// <summary>Whether a machine has been bought.</summary>
public enum MachineState
{
    Open = 0,
    Close = 1,
}
