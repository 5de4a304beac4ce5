namespace GymFloor.Engine.Controls;

/// <summary>The keys the game and its host read.</summary>
public enum Key
{
    None = 0,
    W, A, S, D,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab,
    F1, F2, F3, F11, F12,
    M, P, R, G,
    Shift,
    Count,
}
