using GymFloor.Engine.Core;

namespace GymFloor.Engine.Physics;

/// <summary>Finds trigger contacts once per fixed step and reports enter, stay and exit.</summary>
internal sealed partial class PhysicsWorld(World world)
{
    private readonly List<Collider> _colliders = new();
    private readonly SpatialHash _hash = new();
    private readonly List<(int, int)> _pairs = new();
    // The live volumes with finite bounds as the last look saw them, in no particular order (a step's contacts are
    // sorted by the colliders' creation before they are delivered). A volume is looked at again only when it was
    // queued: its transform stopped being clean, its shape, trigger flag or rigidbody changed, it was switched on or
    // off, or it was added. Most volumes of a room stand still and are never touched between steps.
    private ColliderProxy[] _proxies = new ColliderProxy[64];
    private int _proxyCount;
    // The queued volumes, each in a struct of its own: a store into an array of an open class checks the element's
    // type, a store of a struct does not (a walker's box is queued on nearly every frame it moves).
    private QueuedCollider[] _queue = new QueuedCollider[64];
    private int _queueCount;
    private List<Contact> _previous = new(), _current = new();

    public World world { get; } = world;
    public IReadOnlyList<Collider> colliders => _colliders;

    /// <summary>Grows whenever a navigation obstacle appears, goes or changes kind; walkable grids compare it.</summary>
    public int obstacleVersion { get; set; }

    /// <summary>Edge of a broad-phase cell in world units.</summary>
    public float cellSize { get => _hash.cellSize; set => _hash.cellSize = value; }

    /// <summary>Tests every pair instead of using the spatial hash (for measuring and cross-checking only).</summary>
    internal bool bruteForce { get; set; }

    /// <summary>Whether the broad phase tests the still volumes eight at a time or four (for cross-checking both).</summary>
    internal bool wideScan { get => _hash.wideScan; set => _hash.wideScan = value; }

    /// <summary>How many contacts are held between steps.</summary>
    internal int contactCount => _previous.Count;

    /// <summary>Fixed steps run: a pooled volume is reused only after a step has reported the exits of its last contacts.</summary>
    internal int stepCount { get; private set; }

    internal IReadOnlyList<Contact> contacts => _previous;

    public void Register(Collider c)
    {
        c.registryIndex = _colliders.Count;
        _colliders.Add(c);
        c.MarkMoved();
    }

    public void Unregister(Collider c)
    {
        var i = c.registryIndex;
        if (i < 0 || i >= _colliders.Count || _colliders[i] != c) return;
        var last = _colliders[^1];
        _colliders[i] = last;
        last.registryIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.registryIndex = -1;
        RemoveProxy(c);
    }

    internal void Queue(Collider c)
    {
        if (_queueCount == _queue.Length) Array.Resize(ref _queue, _queueCount * 2);
        _queue[_queueCount++].collider = c;
    }

    private struct QueuedCollider
    {
        public Collider collider;
    }

    /// <summary>Makes every collider in the tree of <paramref name="root"/> look up its rigidbody again.</summary>
    internal void ForgetBodies(GameObject root)
    {
        // A kept tree with its built shape has its volumes listed in the order this walk meets them.
        if (root.keptIn is { intact: true } tree && tree.root == root)
        {
            foreach (var kept in tree.colliders) kept.ForgetBody();
            return;
        }
        var comps = root.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i].typeInfo.isCollider) System.Runtime.CompilerServices.Unsafe.As<Collider>(comps[i]).ForgetBody();
        var children = root.transform.childList;
        for (var i = 0; i < children.Count; i++) ForgetBodies(children[i].gameObject);
    }

    /// <summary>
    /// Runs the contact search of one fixed step and sends the reports.
    /// <para>A pair of volumes is in contact while both colliders are enabled and active in the hierarchy, they
    /// overlap, at least one is a trigger and at least one has an <see cref="Collider.attachedRigidbody"/> (two
    /// volumes under the same rigidbody never touch). A contact reports <c>OnTriggerEnter</c> on its first step,
    /// <c>OnTriggerStay</c> on every later step it lasts, and <c>OnTriggerExit</c> on the first step it is gone.
    /// Each side is told about the other collider, through every enabled behaviour of the collider's own object and,
    /// if that is another object, of its rigidbody's object.</para>
    /// <para>A contact that ends because one side was disabled, deactivated or destroyed reports its exit to the
    /// side that is still there only. A side that stops being live during the reports of a step gets no more
    /// reports in that step.</para>
    /// <para>Order: all exits of the step first, then the enters and stays; within each, pairs go by the creation
    /// order of their colliders (older collider first, its side before the other's), so runs replay identically.</para>
    /// </summary>
    public void Step()
    {
        stepCount++;
        GatherProxies();
        FindContacts();
        Deliver(exits: true);
        Deliver(exits: false);
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>Forgets every contact without reporting it (a scene load replaces the world they belonged to).</summary>
    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
    }

    /// <summary>Brings the kept proxies up to date with the volumes queued since the last step.</summary>
    private void GatherProxies()
    {
        // Count and array read afresh on each pass: a volume queued while the queue is handled is handled too.
        for (var k = 0; k < _queueCount; k++)
        {
            var c = _queue[k].collider;
            c.queued = false;
            if (c.registryIndex < 0) continue;
            // Between builds a collider is live exactly while its OnEnable stands (see World.Frame): the flag on the
            // collider answers without a look at its object.
            if (!c.enableDelivered)
            {
                RemoveProxy(c);
                continue;
            }
            var t = c.transform;
            var transformVersion = t.version;
            var slot = c.proxySlot;
            if (slot >= 0 && c.slotShapeVersion == c.shapeVersion)
            {
                // Only the placement can have changed: it is worked out again in the slot itself (the collider and
                // its rigidbody, the flags stay). A volume queued without a move is left as it is.
                if (c.slotTransformVersion == transformVersion) continue;
                ref var kept = ref _proxies[slot];
                if (!kept.Place(c, t, out var min, out var max))
                {
                    RemoveProxy(c);
                    continue;
                }
                c.slotTransformVersion = transformVersion;
                _hash.KeepCorners(slot, kept.body != null, min, max);
                continue;
            }
            var p = ColliderProxy.From(c, withBody: true);
            if (!p.hasFiniteBounds)
            {
                RemoveProxy(c);
                continue;
            }
            if (slot < 0)
            {
                if (_proxyCount == _proxies.Length) Array.Resize(ref _proxies, _proxyCount * 2);
                c.proxySlot = slot = _proxyCount++;
            }
            _proxies[slot] = p;
            c.slotTransformVersion = transformVersion;
            c.slotShapeVersion = c.shapeVersion;
            _hash.Keep(slot, p);
        }
        // Cleared so that the queue holds no object once it is handled.
        Array.Clear(_queue, 0, _queueCount);
        _queueCount = 0;
    }

    private void RemoveProxy(Collider c)
    {
        var slot = c.proxySlot;
        if (slot < 0) return;
        c.proxySlot = -1;
        var last = --_proxyCount;
        _hash.Vacate(slot, last);
        if (slot != last)
        {
            _proxies[slot] = _proxies[last];
            _proxies[slot].collider.proxySlot = slot;
        }
        // A destroyed collider must not stay reachable from the array.
        _proxies[last] = default;
    }

    /// <summary>What the broad phase keeps of slot <paramref name="slot"/>: for tests comparing it with the kept proxies.</summary>
    internal (bool moving, float minX, float minY, float minZ, float maxX, float maxY, float maxZ) KeptBroadPhase(int slot) => _hash.Kept(slot);

    /// <summary>How many slots the broad phase lists as moving.</summary>
    internal int keptMovingCount => _hash.keptMovingCount;

    /// <summary>The proxies as kept, brought up to date with the queue: for tests comparing them with a fresh look.</summary>
    internal ReadOnlySpan<ColliderProxy> KeptProxies()
    {
        GatherProxies();
        return new ReadOnlySpan<ColliderProxy>(_proxies, 0, _proxyCount);
    }

    /// <summary>
    /// The broad phase's pairs of the volumes as kept, brought up to date with the queue, by the hash or by testing
    /// every pair: for tests comparing the two before the exact test sorts out the pairs that do not touch.
    /// </summary>
    internal List<(int, int)> BroadPhasePairs(bool allPairs)
    {
        GatherProxies();
        var pairs = new List<(int, int)>();
        var span = new ReadOnlySpan<ColliderProxy>(_proxies, 0, _proxyCount);
        if (allPairs) SpatialHash.CollectPairsBruteForce(span, pairs);
        else _hash.CollectPairs(span, pairs);
        pairs.Sort();
        return pairs;
    }

    private void FindContacts()
    {
        _pairs.Clear();
        var span = new ReadOnlySpan<ColliderProxy>(_proxies, 0, _proxyCount);
        if (bruteForce) SpatialHash.CollectPairsBruteForce(span, _pairs);
        else _hash.CollectPairs(span, _pairs);
        foreach (var (i, j) in _pairs)
        {
            ref readonly var p = ref _proxies[i];
            ref readonly var q = ref _proxies[j];
            if (!Overlap.Test(p, q)) continue;
            var contact = new Contact { a = p.collider, b = q.collider, aBody = p.body?.gameObject, bBody = q.body?.gameObject };
            if (q.collider.creationId < p.collider.creationId)
                contact = new Contact { a = q.collider, b = p.collider, aBody = q.body?.gameObject, bBody = p.body?.gameObject };
            _current.Add(contact);
        }
        if (_current.Count > 1) SortContacts(_current);
    }

    /// <summary>
    /// Puts a step's contacts in <see cref="Contact.Order"/>. No two contacts of a step are of the same pair, so no two
    /// compare equal and every sort gives this one order; a step's few are put in place one by one (no comparer
    /// delegate and no set-up of the general sort).
    /// </summary>
    internal static void SortContacts(List<Contact> contacts)
    {
        if (contacts.Count > 16)
        {
            contacts.Sort(Contact.Order);
            return;
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contacts);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && Contact.Compare(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    /// <summary>Walks the sorted contacts of the last step and of this one side by side.</summary>
    private void Deliver(bool exits)
    {
        int i = 0, j = 0;
        while (i < _previous.Count || j < _current.Count)
        {
            var cmp = i >= _previous.Count ? 1 : j >= _current.Count ? -1 : Contact.Compare(_previous[i], _current[j]);
            if (cmp < 0)
            {
                if (exits) Report(_previous[i], TriggerPhase.Exit);
                i++;
            }
            else if (cmp > 0)
            {
                if (!exits) Report(_current[j], TriggerPhase.Enter);
                j++;
            }
            else
            {
                if (!exits) Report(_current[j], TriggerPhase.Stay);
                i++;
                j++;
            }
        }
    }

    private void Report(in Contact c, TriggerPhase phase)
    {
        Send(c.a, c.aBody, phase, c.b);
        Send(c.b, c.bBody, phase, c.a);
    }

    private void Send(Collider self, GameObject? body, TriggerPhase phase, Collider other)
    {
        if (!self.isLive) return;
        world.SendTrigger(self.gameObject, phase, other);
        if (body != null && body != self.gameObject && self.isLive) world.SendTrigger(body, phase, other);
    }
}
