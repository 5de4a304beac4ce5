using System.Numerics;

namespace GymFloor.Game.Content.Loading;

/// <summary>
/// One machine for sale: its kind, its place on the floor (x, z), which is also the key of its saved record, its turn
/// about the vertical in degrees, its price and the value of one money bundle it earns (for a dispenser, what one of
/// its items earns), what a dispenser sells one item for (0 for other machines), and for a staff post how many
/// machines must be bought before its pad shows.
/// </summary>
public sealed record GymMachineLayout(GymMachineKind kind, Vector2 position, float yaw, float price, int income, int itemPrice = 0,
    int after = 0)
{
    /// <summary>The machine's world position: on the floor, at <see cref="position"/>.</summary>
    public Vector3 worldPosition => new(position.X, 0f, position.Y);

    /// <summary>A helper's or a cashier's post rather than a machine.</summary>
    public bool isStaff => kind is GymMachineKind.Helper or GymMachineKind.Cashier;
}
