using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Staff;

/// <summary>
/// A cashier: walks to the richest money piles of the bought machines (as many in a round as its capacity), takes
/// them up and carries the money to the till at its post, a pile the player walks into to take it all.
/// </summary>
public sealed class Cashier : StaffMember
{
    /// <summary>How far from a pile it may stand and still take it up.</summary>
    public const float PileReach = 1.6f;

    private enum Phase { Idle, ToPile, ToTill }

    private readonly List<(Machine machine, MoneyStack pile)> _piles = new();
    private Phase _phase;
    private MoneyStack? _target;
    private int _carried, _taken;

    /// <summary>The money in its hands, on the way to the till.</summary>
    public int carried => _carried;

    protected override void Start()
    {
        // The machines are all on the floor from the gym's start, bought or not: looked up once.
        foreach (var m in GameObject.FindObjectsOfType<Machine>())
        {
            if (m is WorkoutMachine w) _piles.Add((m, w.moneyStack));
            else if (m is Pool p) _piles.Add((m, p.moneyStack));
        }
    }

    protected override void Work(bool look)
    {
        switch (_phase)
        {
            case Phase.Idle:
                if (look && (_target = Richest()) != null)
                {
                    _phase = Phase.ToPile;
                    WalkTo(_target.transform.position);
                }
                else if (_carried > 0) ToTill();
                else GoHome();
                break;
            case Phase.ToPile:
                if (walking) break;
                if (_target != null && Near(_target.transform.position, PileReach))
                    _carried = Money.Add(_carried, _target.TakeAll(transform.position + Vector3.UnitY));
                _taken++;
                _target = _taken < capacity ? Richest() : null;
                if (_target != null) WalkTo(_target.transform.position);
                else ToTill();
                break;
            case Phase.ToTill:
                if (walking) break;
                if (_carried > 0 && post.till != null) post.till.StackMoneyWithIncome(transform.position + Vector3.UnitY, _carried);
                _carried = 0;
                _taken = 0;
                _phase = Phase.Idle;
                break;
        }
    }

    private void ToTill()
    {
        _phase = Phase.ToTill;
        WalkTo(post.till != null ? post.till.transform.position : post.transform.position);
    }

    /// <summary>The pile of a bought machine holding the most money, or null when every pile is empty.</summary>
    private MoneyStack? Richest()
    {
        MoneyStack? best = null;
        var most = 0;
        foreach (var (machine, pile) in _piles)
        {
            if (machine.machineState != MachineState.Open || pile.isDestroyed) continue;
            var worth = pile.worth;
            if (worth > most) (best, most) = (pile, worth);
        }
        return best;
    }
}
