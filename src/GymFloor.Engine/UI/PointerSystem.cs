using GymFloor.Engine.Core;

namespace GymFloor.Engine.UI;

/// <summary>Routes the pointer each frame: to the topmost button first, else to the floating joystick.</summary>
internal static class PointerSystem
{
    public static void Process(World world)
    {
    }

    public static void Reset()
    {
    }
}
