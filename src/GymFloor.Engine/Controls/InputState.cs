using System.Numerics;

namespace GymFloor.Engine.Controls;

/// <summary>One world's input: what the host stated for the next frame, and what the running frame sees.</summary>
internal sealed class InputState
{
    public readonly bool[] held = new bool[(int)Key.Count];
    public readonly bool[] previous = new bool[(int)Key.Count];
    public readonly bool[] nextHeld = new bool[(int)Key.Count];
    public bool pointerHeld, pointerPrevious, nextPointerHeld;
    public Vector2 nextPointer, nextStick;
    public float nextScroll;

    public Vector2 pointerPosition { get; private set; }
    public float scrollDelta { get; private set; }
    public Vector2 gamepadStick { get; private set; }

    /// <summary>Puts the stick back as a replay found it: it stays as last stated until someone states it again.</summary>
    public void RestoreStick(Vector2 stick)
    {
        gamepadStick = stick;
        nextStick = stick;
    }

    /// <summary>Step 1 of the frame: what was stated since the last frame becomes the frame's input.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, previous, held.Length);
        Array.Copy(nextHeld, held, held.Length);
        pointerPrevious = pointerHeld;
        pointerHeld = nextPointerHeld;
        pointerPosition = nextPointer;
        gamepadStick = nextStick;
        scrollDelta = nextScroll;
        nextScroll = 0f;
    }
}
