using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Desktop.Reliability;

/// <summary>Looks through the game's bus for handlers whose component has left: destroyed with its scene, or never removed.</summary>
internal static class BusAudit
{
    /// <summary>One line per registration held by a destroyed component, naming the channel and the component.</summary>
    public static IEnumerable<string> LeftBehind()
    {
        foreach (var (channel, target) in EventManager.Registrations())
        {
            if (target is Component { isDestroyed: true } c)
                yield return $"{channel} still holds {c.GetType().Name} of '{c.gameObject.name}', which has been destroyed";
        }
    }
}
