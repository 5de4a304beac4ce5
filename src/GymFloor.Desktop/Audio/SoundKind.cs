namespace GymFloor.Desktop.Audio;

/// <summary>The game's sound effects, each made in code at start.</summary>
public enum SoundKind
{
    Coin,
    Purchase,
    PickUp,
    HandOver,
    Upgrade,
    Button,
}
