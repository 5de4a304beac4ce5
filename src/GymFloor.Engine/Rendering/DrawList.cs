using GymFloor.Engine.Core;

namespace GymFloor.Engine.Rendering;

/// <summary>
/// One kind of drawable of a world. A destroyed entry stays until the list is next read, or until the destroyed make
/// up an eighth of it: whoever reads it sees live entries only, and a headless world that never reads it does not pass
/// over thousands of meshes for every bundle collected.
/// </summary>
internal sealed class DrawList<T> where T : Component
{
    private readonly List<T> _items = new();
    private int _gone;

    public void Add(T item) => _items.Add(item);

    /// <summary>One of the entries was destroyed.</summary>
    public void Gone() => _gone++;

    /// <summary>The live entries, in the order they were added.</summary>
    public List<T> items
    {
        get
        {
            if (_gone > 0) Sweep();
            return _items;
        }
    }

    /// <summary>Entries held, the destroyed ones not swept yet included (for tests of the sweep).</summary>
    internal int heldCount => _items.Count;

    public void SweepIfMany()
    {
        if (_gone > 0 && _gone * 8 >= _items.Count) Sweep();
    }

    private void Sweep()
    {
        PhaseList.RemoveDestroyed(_items);
        _gone = 0;
    }
}
