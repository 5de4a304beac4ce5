/*
 * Gathers picture names by reflection and by running the scenes, for tests that check each name
 * can be drawn. Collect first reads static fields, then opens each scene in a headless host, walks
 * its objects with EveryObject and reads their components with TakeMembers. All paths end in Take,
 * which adds names to the same two sets, so meeting a picture twice does no harm. Prefabs are
 * instantiated in the first scene before its walk, which then finds them like any other object.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// Every sprite and texture name the game can put on the screen: those its classes hold in static fields, and those
/// held by any component or material of every scene the window opens and of every prefab the game defines.
/// </summary>
internal static class PictureNames
{
    private static readonly Assembly[] Sources = { typeof(GameSprites).Assembly, typeof(Sprite).Assembly };

    public static (SortedSet<string> sprites, SortedSet<string> textures) Collect()
    {
        var sprites = new SortedSet<string>(StringComparer.Ordinal);
        var textures = new SortedSet<string>(StringComparer.Ordinal);
        // Types with open type parameters are left out because reflection cannot read their static
        // fields.
        foreach (var type in Sources.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters))
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                Take(f.GetValue(null), sprites, textures);

        // A new directory for each call keeps saves of other runs from changing what the scenes
        // hold.
        var dir = Path.Combine(Path.GetTempPath(), "gymfloor-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            var scenes = SceneGallery.CreateDefault().Scenes();
            for (var i = 0; i < scenes.Count; i++)
            {
                using var host = new HeadlessHost(new HostOptions { buildList = scenes, firstScene = i, saveDirectory = dir });
                // The scene runs briefly before the walk, so that what its components set up while
                // running is seen too.
                host.Step(2);
                // Once is enough, since the names go into sets shared by all scenes.
                if (i == 0) InstantiateEveryPrefab();
                var objects = EveryObject();
                // Hidden trees are reached through their shown ancestors; a hidden root would escape the walk.
                Assert.True(objects.Count == host.objectCount, $"{scenes[i].name}: {host.objectCount - objects.Count} objects out of reach");
                foreach (var go in objects)
                    foreach (var c in go.allComponents) TakeMembers(c, sprites, textures);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        return (sprites, textures);
    }

    /// <summary>
    /// The objects of the running scene, hidden ones too: the trees of the shown components, and the trees of every
    /// object a component of them refers to (a controller's hidden machines), until no new tree turns up.
    /// </summary>
    private static List<GameObject> EveryObject()
    {
        // Remembers each root already queued, so components that refer to each other in a circle
        // cannot keep the walk going.
        var roots = new HashSet<Transform>();
        var pending = new Stack<Transform>();
        // Climbs to the root first: a reference to one deep child brings in its whole tree,
        // siblings included.
        void Reach(Transform t)
        {
            while (t.parent != null) t = t.parent;
            if (roots.Add(t)) pending.Push(t);
        }
        foreach (var c in GameObject.FindObjectsOfType<Component>()) Reach(c.transform);
        var all = new List<GameObject>();
        while (pending.Count > 0)
        {
            var tree = new Stack<Transform>();
            tree.Push(pending.Pop());
            while (tree.Count > 0)
            {
                var t = tree.Pop();
                // Each root is queued once and a child hangs under one parent, so no object is
                // listed twice; the caller's comparison with the host's object count relies on
                // this.
                all.Add(t.gameObject);
                for (var k = 0; k < t.childCount; k++) tree.Push(t.GetChild(k));
                // May add to pending while the outer loop is running, which is how trees known
                // only by reference are found.
                foreach (var c in t.gameObject.allComponents)
                    foreach (var referred in Referred(c)) Reach(referred);
            }
        }
        return all;
    }

    private static IEnumerable<Transform> Referred(Component c)
    {
        // Private fields of a base class are not returned for the derived type, so each level is
        // asked for its own. The climb stops before Component itself.
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                foreach (var o in Flatten(f.GetValue(c)))
                    switch (o)
                    {
                        // Destroyed objects may still sit in a field; following them would add
                        // objects that are no longer in the scene.
                        case GameObject go when !go.isDestroyed: yield return go.transform; break;
                        case Component k when !k.isDestroyed: yield return k.transform; break;
                        case Transform tr: yield return tr; break;
                    }
    }

    /// <summary>
    /// Looks one level into a collection: a list of machines yields each machine, a list of lists
    /// yields nothing, and neither does null.
    /// </summary>
    private static IEnumerable<object> Flatten(object? value)
    {
        if (value is GameObject or Component or Transform) yield return value;
        else if (value is IEnumerable many and not string)
            foreach (var item in many)
                if (item is GameObject or Component or Transform) yield return item;
    }

    /// <summary>
    /// Goes by the value a static field holds, not its declared type. The place does not matter, as
    /// only names are read from the clones.
    /// </summary>
    private static void InstantiateEveryPrefab()
    {
        foreach (var type in typeof(GameSprites).Assembly.GetTypes())
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (f.GetValue(null) is Prefab prefab) GameObject.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Reads fields of any visibility but only public properties without an index, level by level
    /// up to object. The declared type is tested before the read, so getters of other types are not
    /// run.
    /// </summary>
    private static void TakeMembers(object owner, SortedSet<string> sprites, SortedSet<string> textures)
    {
        for (var t = owner.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (Pictorial(f.FieldType)) Take(f.GetValue(owner), sprites, textures);
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (p.GetIndexParameters().Length == 0 && p.CanRead && Pictorial(p.PropertyType)) Take(p.GetValue(owner), sprites, textures);
        }
    }

    private static bool Pictorial(Type t) =>
        t == typeof(Sprite) || t == typeof(Texture) || t == typeof(Material) || typeof(IEnumerable<Material>).IsAssignableFrom(t)
        || typeof(IEnumerable<Sprite>).IsAssignableFrom(t);

    /// <summary>
    /// Calls itself for collections, nested ones too: an array holding a sprite named towel and a
    /// null adds just towel. Null and materials without a texture match no case. Strings are kept
    /// out because they are collections of characters.
    /// </summary>
    private static void Take(object? value, SortedSet<string> sprites, SortedSet<string> textures)
    {
        switch (value)
        {
            case Sprite s: sprites.Add(s.name); break;
            case Texture t: textures.Add(t.name); break;
            case Material { texture: { } t }: textures.Add(t.name); break;
            case IEnumerable many and not string:
                foreach (var item in many) Take(item, sprites, textures);
                break;
        }
    }
}
