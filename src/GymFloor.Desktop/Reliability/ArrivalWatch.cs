using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Customers;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// Watches every customer on its way to a machine (or to a machine's line) and reports one that is still walking
/// after <see cref="limitSeconds"/> of game time: stuck on the floor, or sent somewhere it cannot reach.
/// </summary>
internal sealed class ArrivalWatch(List<string> faults, double limitSeconds = 60)
{
    private readonly Dictionary<Customer, (CustomerStates state, double since, bool reported)> _walking = new();
    private readonly List<Customer> _gone = new();

    public double limitSeconds { get; } = limitSeconds;

    /// <summary>The longest walk to a machine seen so far, in seconds of game time.</summary>
    public double longestWalk { get; private set; }

    public int walksSeen { get; private set; }

    /// <summary>Looks at the customers of the running scene; call it every few frames.</summary>
    public void Look()
    {
        var now = Time.timeAsDouble;
        foreach (var c in GameObject.FindObjectsOfType<Customer>())
        {
            var walking = c.state is CustomerStates.WalkingToMachine or CustomerStates.WalkingToLine && c.isActiveAndEnabled;
            if (!walking)
            {
                if (_walking.Remove(c, out var done)) Arrived(now - done.since);
                continue;
            }
            if (!_walking.TryGetValue(c, out var w) || w.state != c.state)
            {
                if (w.state != c.state && _walking.ContainsKey(c)) Arrived(now - w.since);
                _walking[c] = (c.state, now, false);
                walksSeen++;
                continue;
            }
            if (!w.reported && now - w.since > limitSeconds)
            {
                _walking[c] = w with { reported = true };
                if (faults.Count < 50)
                    faults.Add($"{SceneManager.GetActiveScene().name}: customer '{c.name}' has been {c.state} for {now - w.since:0} s " +
                               $"(at {c.transform.position}, heading for {c.meshAgent.destination}, machine {c.customerMachine?.name ?? "none"})");
            }
        }
        // Customers that left the scene (served and gone, or the scene changed) are forgotten.
        _gone.Clear();
        foreach (var c in _walking.Keys)
            if (c.isDestroyed) _gone.Add(c);
        foreach (var c in _gone) _walking.Remove(c);
    }

    private void Arrived(double seconds) => longestWalk = Math.Max(longestWalk, seconds);
}
