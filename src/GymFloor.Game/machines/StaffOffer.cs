using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>
/// Offers a gym's staff posts: each pad shows once the gym has as many machines bought as the post waits for,
/// beside the one-at-a-time machine offer rather than in it.
/// </summary>
public sealed class StaffOffer : Component
{
    // Listens: SetGymMachines (raised by the data owner after the restore) -> SetGymMachines.
    // Listens: MachinePurchased (raised by every machine that opens, bought or restored) -> MachinePurchased.

    public List<StaffPost> posts = new();

    private int _machinesBought;
    private bool _setUp;

    /// <summary>Machines (not staff posts) bought in this gym, the ones restored at its start included.</summary>
    public int machinesBought => _machinesBought;

    protected override void OnEnable()
    {
        EventManager.SetGymMachines.Add(SetGymMachines);
        EventManager.MachinePurchased.Add(MachinePurchased);
    }

    protected override void OnDisable()
    {
        EventManager.SetGymMachines.Remove(SetGymMachines);
        EventManager.MachinePurchased.Remove(MachinePurchased);
    }

    /// <summary>After the restore: the posts bought stay, those still waiting for machines go out of sight.</summary>
    public void SetGymMachines()
    {
        _setUp = true;
        Show();
    }

    public void MachinePurchased(Machine obj)
    {
        if (obj is StaffPost) return;
        _machinesBought++;
        if (_setUp) Show();
    }

    /// <summary>The first post on show and not yet bought; none when every shown post is bought.</summary>
    public StaffPost? NextForSale()
    {
        foreach (var p in posts)
            if (p.machineState == MachineState.Close && p.gameObject.activeInHierarchy) return p;
        return null;
    }

    private void Show()
    {
        foreach (var p in posts)
            if (p.machineState == MachineState.Close) p.gameObject.SetActive(_machinesBought >= p.offeredAfter);
    }
}
