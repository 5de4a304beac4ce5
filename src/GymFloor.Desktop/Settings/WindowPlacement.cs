namespace GymFloor.Desktop.Settings;

/// <summary>Where a window sat on the desktop and how large it was, in screen pixels.</summary>
internal sealed record WindowPlacement(int x, int y, int width, int height)
{
    /// <summary>Sizes smaller than this are not restored: they come from a minimised or broken window.</summary>
    public const int MinSide = 200;
    public const int MaxSide = 16384;

    public bool plausible => width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide &&
                             Math.Abs(x) <= MaxSide && Math.Abs(y) <= MaxSide;
}
