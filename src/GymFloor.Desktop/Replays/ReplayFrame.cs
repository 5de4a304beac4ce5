namespace GymFloor.Desktop.Replays;

/// <summary>
/// One frame's input as the window handed it to the game: the frame time, the device clock, the keys, the pointer,
/// the gamepad stick, the wheel, the screen, and what happened between this frame and the last (a pause, a reset).
/// 45 bytes in a replay file.
/// </summary>
internal struct ReplayFrame
{
    public const int Size = 45;

    public float deltaTime;
    public long wallClock;
    /// <summary>Bit k: <see cref="Engine.Controls.Key"/> k is held.</summary>
    public uint keys;
    public float pointerX, pointerY;
    public float stickX, stickY;
    public float scroll;
    public ushort screenWidth, screenHeight;
    public float uiScale;
    public ReplayFrameFlags flags;

    public readonly bool pointerHeld => (flags & ReplayFrameFlags.PointerHeld) != 0;
}

[Flags]
internal enum ReplayFrameFlags : byte
{
    None = 0,
    PointerHeld = 1,
    /// <summary>The game was paused and came back just before this frame (the window lost focus, the menu was open).</summary>
    PausedBefore = 2,
    /// <summary>"Reset progress" was chosen just before this frame.</summary>
    ResetBefore = 4,
    All = PointerHeld | PausedBefore | ResetBefore,
}
