using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Staff;

namespace GymFloor.Game.Machines;

/// <summary>
/// Where a helper or a cashier is hired: a pad for sale like a machine's, shown once enough machines are bought, and
/// once bought the spot the staff member starts from and comes back to, with its upgrade area beside it. Its record
/// and its levels are kept by its upgrade controller, as a machine's are.
/// </summary>
public sealed class StaffPost : Machine
{
    /// <summary><see cref="WorkoutMachineTypes.Helper"/> or <see cref="WorkoutMachineTypes.Cashier"/>: the record's and the tables' kind.</summary>
    public WorkoutMachineTypes type = WorkoutMachineTypes.Helper;

    /// <summary>How many machines must be bought before the pad shows.</summary>
    public int offeredAfter;

    /// <summary>The staff member hired here, made when the post is bought.</summary>
    public Prefab staffPrefab = null!;

    /// <summary>The cashier's till, a pile the player walks into; none for a helper.</summary>
    public MoneyStack? till;

    /// <summary>Walking speed in metres a second, from the speed track.</summary>
    public int speed = 2;

    /// <summary>How much one trip takes on (items for a helper, piles for a cashier), from the second track.</summary>
    public int capacity = 1;

    private StaffMember? _member;

    /// <summary>The staff member hired here; null until the post is bought.</summary>
    public StaffMember? member => _member;

    /// <summary>The levels in force: the staff member walks and carries by them from now on.</summary>
    public void SetLevels(int walkSpeed, int tripCapacity)
    {
        speed = walkSpeed;
        capacity = tripCapacity;
        _member?.Apply(speed, capacity);
    }

    public override void MachinePurchased()
    {
        base.MachinePurchased();
        if (_member != null) return;
        var go = Instantiate(staffPrefab, transform.position, transform.rotation);
        _member = go.GetComponent<StaffMember>()
            ?? throw new InvalidOperationException($"{staffPrefab} makes no staff member: {name} cannot hire it");
        _member.post = this;
        _member.Apply(speed, capacity);
    }
}
