namespace GymFloor.Engine.Core;

/// <summary>
/// The entries of one phase's <see cref="PhaseList"/> that are not asleep in that phase, in the list's order: what the
/// phase walks. Made again from the list when the list changed (its version) or a sleeper of it woke; one that falls
/// asleep stays in the entries until then, and the walk, which reads every entry's flags, passes it by.
/// </summary>
/// <remarks>
/// A component asleep in a phase (<see cref="Component.SleepUpdate"/>, <see cref="Component.SleepLate"/>) is one whose
/// call in that phase would change nothing until something it is told of happens; it keeps its place in the order, so
/// that once woken it is called exactly where it was. Leaving it out spares the walk a look at it every frame (a
/// headless customer's figure waits for its animator's flags, changed every twenty frames or so).
/// </remarks>
internal sealed class PhaseWalk
{
    public const byte Update = 1, Late = 2;

    private readonly byte _phase;
    private Component[] _entries = [];
    // Where each entry stands in the phase list: a walk that meets a waking goes on in the list from there.
    private int[] _at = [];
    private int _count, _seenVersion = -1;
    private bool _stale = true;

    public PhaseWalk(byte phase) => _phase = phase;

    /// <summary>The phase this walk is for: <see cref="Update"/> or <see cref="Late"/>.</summary>
    public byte phase => _phase;

    /// <summary>Whether sleepers are left out of the entries (tests compare with a walk of the whole list).</summary>
    public bool leavesOut = true;

    /// <summary>Whether a component has fallen asleep in this phase since the world began: until then the phase walks its list as it is.</summary>
    public bool hasSlept;

    /// <summary>Whether the phase is being walked now (its entries, not the whole list).</summary>
    public bool walking;

    /// <summary>Whether a component of this phase woke while the phase was being walked.</summary>
    public bool woken;

    /// <summary>A component of this phase fell asleep or woke.</summary>
    public void Changed(bool woke)
    {
        // One falling asleep is left in the entries until they are next made: the walk passes it by its flag meanwhile.
        if (!woke)
        {
            hasSlept = true;
            return;
        }
        _stale = true;
        if (walking) woken = true;
    }

    /// <summary>The entries to walk, made again first if <paramref name="list"/> changed or a sleeper woke since.</summary>
    public ReadOnlySpan<Component> Refresh(PhaseList list)
    {
        if (_stale || list.version != _seenVersion) Rebuild(list);
        return new ReadOnlySpan<Component>(_entries, 0, _count);
    }

    /// <summary>Where in the phase list the walk's <paramref name="entry"/>th entry stands.</summary>
    public int ListIndex(int entry) => _at[entry];

    private void Rebuild(PhaseList list)
    {
        var items = list.items;
        if (_entries.Length < items.Length)
        {
            var size = Math.Max(16, items.Length * 2);
            _entries = new Component[size];
            _at = new int[size];
        }
        var n = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (leavesOut && (c.asleep & _phase) != 0) continue;
            _entries[n] = c;
            _at[n++] = i;
        }
        // Entries past the end are not read, but would keep their components from the collector.
        if (n < _count) Array.Clear(_entries, n, _count - n);
        _count = n;
        _seenVersion = list.version;
        _stale = false;
    }
}
