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

    // Each entry's creation id at its index, and the ids the destroyed entries had: the sweep finds the destroyed among
    // the ids without reading the entries. While every entry came in creation order and every destroyed one was
    // named (each names itself as it goes), that is the whole sweep; otherwise the flags decide.
    private readonly List<long> _ids = new(), _goneIds = new();
    private bool _byFlags;

    public void Add(T item)
    {
        if (_ids.Count > 0 && item.creationId <= _ids[^1]) _byFlags = true;
        _items.Add(item);
        _ids.Add(item.creationId);
    }

    /// <summary><paramref name="item"/>, one of the entries, was destroyed; it still has the id it was added with.</summary>
    public void Gone(T item)
    {
        _gone++;
        _goneIds.Add(item.creationId);
    }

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
        if (_byFlags || !PhaseList.RemoveByIds(_items, _ids, _goneIds))
        {
            PhaseList.RemoveDestroyed(_items, _ids);
            // The ids are read again only if what is left is in creation order.
            _byFlags = false;
            for (var i = 1; i < _ids.Count && !_byFlags; i++) _byFlags = _ids[i] <= _ids[i - 1];
        }
        _goneIds.Clear();
        _gone = 0;
    }
}
