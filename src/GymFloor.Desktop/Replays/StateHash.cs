using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Desktop.Replays;

/// <summary>
/// A 64-bit digest of the running game's state: the scene, the money, where the random sequence stands, the player's
/// and every customer's position (to the centimetre) and state, every machine's state and upgrade levels, the carried
/// stack and the money piles. Two runs that agree on it agree on everything the player can see.
/// </summary>
internal sealed class StateHash
{
    private readonly List<PlayerMove> _players = new();
    private readonly List<Customer> _customers = new();
    private readonly List<Machine> _machines = new();
    private readonly List<MachineUpgradeController> _upgrades = new();
    private readonly List<StackController> _stacks = new();
    private readonly List<MoneyStack> _piles = new();
    private ulong _h;

    /// <summary>The digest of the running host's game now; allocates nothing once its lists have grown.</summary>
    public ulong Compute()
    {
        _h = 14695981039346656037UL;
        Add(SceneManager.GetActiveScene().buildIndex);
        Add(GameAssets.gameData.totalMoneyAmount);
        var (r0, r1, r2, r3) = GameRandom.state;
        Add((int)r0); Add((int)r1); Add((int)r2); Add((int)r3);
        GameObject.FindObjectsOfType(_players);
        foreach (var p in _players) Add(p.transform.position);
        GameObject.FindObjectsOfType(_customers);
        Add(_customers.Count);
        foreach (var c in _customers)
        {
            Add(c.transform.position);
            Add((int)c.state);
        }
        GameObject.FindObjectsOfType(_machines);
        foreach (var m in _machines) Add((int)m.machineState);
        GameObject.FindObjectsOfType(_upgrades);
        foreach (var u in _upgrades)
        {
            Add(u.speedLevel);
            Add(u.incomeLevel);
        }
        GameObject.FindObjectsOfType(_stacks);
        foreach (var s in _stacks)
        {
            Add(s.stackObjects.Count);
            foreach (var item in s.stackObjects) Add((int)item.itemType);
        }
        GameObject.FindObjectsOfType(_piles);
        foreach (var pile in _piles) Add(pile.stackObjects.Count);
        return _h;
    }

    private void Add(Vector3 v)
    {
        Add((int)MathF.Round(v.X * 100f));
        Add((int)MathF.Round(v.Y * 100f));
        Add((int)MathF.Round(v.Z * 100f));
    }

    private void Add(int v)
    {
        for (var i = 0; i < 4; i++)
        {
            _h ^= (byte)(v >> (8 * i));
            _h *= 1099511628211UL;
        }
    }
}
