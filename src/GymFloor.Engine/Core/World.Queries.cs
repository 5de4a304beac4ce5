/*
 * Finds active components by scanning the creation-ordered component list, where destroyed entries
 * may linger until swept, and active objects by a lazy walk of the tree from its roots.
 */
namespace GymFloor.Engine.Core;

// Searches of the whole world: meant for first-frame look-ups, never for every frame.
internal sealed partial class World
{
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _all)
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy && !c.gameObject.activationPending) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _all)
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) list.Add(t);
        return list;
    }

    /// <summary>
    /// Empties the caller's list first, so one list can serve repeated searches.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in _all)
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) into.Add(t);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var c in EnumerateObjects())
            if (c.name == name && c.activeInHierarchy) return c;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var c in EnumerateObjects())
            if (c.CompareTag(tag) && c.activeInHierarchy) return c;
        return null;
    }

    public IEnumerable<GameObject> EnumerateObjects()
    {
        var stack = new Stack<Transform>();
        // Pushed last to first so that the first pops first: roots A (children B, C) and D come
        // out A, B, C, D.
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            // Leaves out the whole subtree, as its children are not pushed.
            if (t.gameObject.destroyed) continue;
            yield return t.gameObject;
            // Runs when the caller asks for the next object, so children it added or removed
            // meanwhile count.
            for (var i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }
}
