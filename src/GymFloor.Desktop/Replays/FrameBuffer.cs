namespace GymFloor.Desktop.Replays;

/// <summary>
/// The recorded frames, oldest first, in one ring of structs: adding a frame copies it in, dropping the oldest moves
/// a start mark. It grows (doubling) only when it is full, so a steady run adds frames without allocating.
/// </summary>
internal sealed class FrameBuffer(int capacity = 4096)
{
    private ReplayFrame[] _items = new ReplayFrame[Math.Max(16, capacity)];
    private int _start;

    public int count { get; private set; }

    public ReplayFrame this[int index] => _items[(_start + index) % _items.Length];

    public void Add(in ReplayFrame frame)
    {
        if (count == _items.Length) Grow();
        _items[(_start + count) % _items.Length] = frame;
        count++;
    }

    /// <summary>Forgets the <paramref name="n"/> oldest frames.</summary>
    public void DropOldest(int n)
    {
        n = Math.Clamp(n, 0, count);
        _start = (_start + n) % _items.Length;
        count -= n;
    }

    private void Grow()
    {
        var bigger = new ReplayFrame[_items.Length * 2];
        for (var i = 0; i < count; i++) bigger[i] = this[i];
        _items = bigger;
        _start = 0;
    }
}
