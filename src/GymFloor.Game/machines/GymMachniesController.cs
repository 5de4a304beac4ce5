using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>Offers a gym's machines for sale one at a time, in the order of <see cref="machines"/>.</summary>
public sealed class GymMachniesController : Component
{
    // Listens: SetGymMachines (raised by the data owner after the restore) -> SetGymMachines.
    // Listens: MachinePurchased (raised by every machine that opens, bought or restored) -> MachinePurchased.

    public List<Machine> machines = new();

    private int _index;
    private bool _setUp;

    // None of the listed machines for sale, as last found, and the machines' state count and list length then: a
    // bought machine stays bought, so the answer holds until some machine changes state or the list changes length.
    private bool _noneForSale;
    private int _noneForSaleChanges, _noneForSaleCount;

    /// <summary>The entry of <see cref="machines"/> that the next purchase shows.</summary>
    public int index => _index;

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

    /// <summary>Drops the machines already bought and shows only the first one still for sale.</summary>
    public void SetGymMachines()
    {
        machines.RemoveAll(m => m.machineState == MachineState.Open);
        for (var i = 0; i < machines.Count; i++) machines[i].gameObject.SetActive(i == 0);
        // The reveal counts from the set-up, not from the level start: restored machines announce their purchase
        // before it, and counting those would skip machines for sale.
        _index = 1;
        _setUp = true;
    }

    /// <summary>The machine offered now: the first of the list on show and not yet bought; none once all are bought.</summary>
    public Machine? NextForSale()
    {
        var changes = Machine.stateChanges;
        if (_noneForSale && changes == _noneForSaleChanges && machines.Count == _noneForSaleCount) return null;
        var anyClosed = false;
        for (var i = 0; i < machines.Count; i++)
        {
            var m = machines[i];
            if (m.machineState != MachineState.Close) continue;
            if (m.gameObject.activeInHierarchy) return m;
            anyClosed = true;
        }
        // A machine for sale but hidden may be shown without any state changing: only a list of bought machines is kept.
        _noneForSale = !anyClosed;
        _noneForSaleChanges = changes;
        _noneForSaleCount = machines.Count;
        return null;
    }

    /// <summary>Shows the next machine for sale when one of the listed machines is bought.</summary>
    public void MachinePurchased(Machine obj)
    {
        if (!_setUp) return;
        if (_index < machines.Count && machines.Contains(obj))
        {
            machines[_index].gameObject.SetActive(true);
            _index++;
        }
    }
}
