using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// Stands in for the player in the demo gym: buys the first few machines at once, then fills the pad of the
/// machine on show at the pace of a player standing on it, and drops a few bundles on each bought machine's pile.
/// </summary>
public sealed class DemoGymDriver : Component
{
    public GymMachniesController controller = null!;
    public int boughtAtStart = 4;
    public int bundlesPerPurchase = 3;

    /// <summary>Seconds between one purchase and the next pad starting to fill.</summary>
    public float pause = 0.6f;

    private float _wait;

    protected override void Start()
    {
        for (var i = 0; i < boughtAtStart; i++)
        {
            var m = OnShow();
            if (m == null) break;
            Buy(m);
        }
    }

    protected override void Update()
    {
        if (_wait > 0f)
        {
            _wait -= Time.deltaTime;
            return;
        }
        var machine = OnShow();
        if (machine == null || !machine.FillUITime(Time.deltaTime)) return;
        Buy(machine);
        _wait = pause;
    }

    private Machine? OnShow()
    {
        foreach (var m in controller.machines)
            if (m.machineState == MachineState.Close && m.gameObject.activeSelf) return m;
        return null;
    }

    private void Buy(Machine machine)
    {
        machine.MachinePurchased();
        var pile = machine switch
        {
            WorkoutMachine w => w.moneyStack,
            Pool p => p.moneyStack,
            _ => null,
        };
        if (pile == null) return;
        for (var i = 0; i < bundlesPerPurchase; i++) pile.StackMoney(pile.transform.position + new Vector3(0f, 1.5f, 0f));
    }
}
