using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The world's physics: its colliders and rigid bodies, the layer collision matrix and the queries.
/// Each fixed step, right after FixedUpdate, <see cref="Step"/> moves the rigid bodies, takes the world
/// boxes of the colliders, finds the overlapping pairs whose layers collide through a broadphase grid,
/// and raises the contact callbacks by comparing those pairs with the previous step's.
/// Queries see the colliders where they are now while <see cref="autoSyncTransforms"/> is on, and
/// where the last step or <see cref="SyncTransforms"/> saw them otherwise.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~Layers.Ignore_RaycastMask;

    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(16);
    private readonly uint[] _collisionMasks = new uint[32];
    private readonly BroadPhase _broadPhase = new();
    private readonly ContactTracker _contacts;
    private readonly List<Collider> _overlapScratch = new(32);
    private readonly List<RaycastHit> _hitScratch = new(32);
    private float _cellSize;
    private int _nextContactId = 1;
    private bool _stepping;
    private bool _queryGridStale = true;
    private int _objectsVersion;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(_collisionMasks, uint.MaxValue);
        _contacts = new ContactTracker(world);
    }

    internal World world { get; }

    /// <summary>The names of this world's layers: the engine's own, and those the game gives at start-up.</summary>
    public LayerNames layerNames { get; } = new();

    /// <summary>When false the fixed steps still run FixedUpdate but no contacts are computed.</summary>
    public bool autoSimulation { get; set; } = true;

    /// <summary>When true a query first refiles colliders that moved since the grid was built.</summary>
    public bool autoSyncTransforms { get; set; } = true;

    /// <summary>Whether queries report triggers when they do not say otherwise.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Edge of the finest grid cells, in world units; 0 (the default) derives it each step from the
    /// typical collider size. Larger colliders go to coarser levels of the grid on their own.
    /// </summary>
    public float cellSize
    {
        get => _cellSize;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size is a finite number of world units, or 0 for automatic.");
            }
            _cellSize = value;
        }
    }

    /// <summary>The finest cell edge the grid used when it was last built.</summary>
    public float currentCellSize => _broadPhase.baseCellSize;

    /// <summary>Colliders in the world: enabled, on active objects.</summary>
    public int colliderCount => _colliders.Count;

    /// <summary>Pairs in contact after the last step.</summary>
    public int contactCount => _contacts.count;

    /// <summary>Whether the last build kept its grid cells in a dense array (a compact scene) rather than a hash.</summary>
    internal bool denseCells => _broadPhase.denseCells;

    /// <summary>Overlapping pairs the broadphase reported in the last step, each counted once.</summary>
    internal int lastStepPairCount => _broadPhase.pairCount;

    /// <summary>Rigid bodies that were awoken and are not destroyed; while there are none, no body lookups happen.</summary>
    internal int rigidbodyComponents { get; set; }

    /// <summary>Bumped when a rigid body wakes or is destroyed, so cached body lookups know to refresh.</summary>
    internal int rigidbodyChanges { get; set; }

    /// <summary>Called when an object's layer changes or its transform is replaced, so the broadphase rereads what it keeps of them.</summary>
    internal void ObjectChanged() => _objectsVersion++;

    // ---- layer matrix -------------------------------------------------------------------------

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collisionMasks[layer1] &= ~(1u << layer2);
            _collisionMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            _collisionMasks[layer1] |= 1u << layer2;
            _collisionMasks[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_collisionMasks[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return (int)_collisionMasks[layer];
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }
    }

    // ---- stepping -----------------------------------------------------------------------------

    /// <summary>Runs one physics step now, as the fixed step does (for worlds that turn <see cref="autoSimulation"/> off).</summary>
    public void Simulate(float step)
    {
        if (!(step > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "A physics step lasts a positive time.");
        }
        Step(step);
    }

    internal void Step(float fixedDeltaTime)
    {
        if (_stepping)
        {
            throw new InvalidOperationException("A physics step cannot run from inside a contact callback.");
        }
        _stepping = true;
        try
        {
            IntegrateBodies(fixedDeltaTime);
            bool checkBodies = rigidbodyComponents > 0;
            _broadPhase.Build(_colliders, _cellSize, checkBodies, world.pendingDestroyCount > 0, _collisionMasks, _objectsVersion);
            _queryGridStale = false;
            _broadPhase.FindPairs(_collisionMasks);
            _contacts.Update(_broadPhase, checkBodies);
        }
        finally
        {
            _stepping = false;
        }
    }

    private void IntegrateBodies(float dt)
    {
        Vector3 g = gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(dt, g);
        }
    }

    /// <summary>Refiles every collider at its current place for the queries.</summary>
    public void SyncTransforms()
    {
        _broadPhase.Build(_colliders, _cellSize, rigidbodyComponents > 0, world.pendingDestroyCount > 0, _collisionMasks, _objectsVersion);
        _queryGridStale = false;
    }

    private void EnsureQueryGrid()
    {
        if (_queryGridStale || (autoSyncTransforms && _broadPhase.AnyProxyStale()))
        {
            SyncTransforms();
        }
    }

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.contactId != 0)
        {
            return;
        }
        collider.contactId = _nextContactId;
        _nextContactId = _nextContactId == int.MaxValue ? 1 : _nextContactId + 1;
        collider.registrySlot = _colliders.Count;
        _colliders.Add(collider);
        _queryGridStale = true;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.contactId == 0)
        {
            return;
        }
        RemoveAt(_colliders, collider.registrySlot);
        collider.contactId = 0;
        collider.registrySlot = -1;
        _queryGridStale = true;
    }

    internal void Register(Rigidbody body)
    {
        if (body.registrySlot < 0)
        {
            body.registrySlot = _bodies.Count;
            _bodies.Add(body);
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.registrySlot >= 0)
        {
            RemoveAt(_bodies, body.registrySlot);
            body.registrySlot = -1;
        }
    }

    /// <summary>Removes by moving the last item into the hole, keeping each item's slot up to date.</summary>
    private static void RemoveAt<T>(List<T> list, int slot) where T : Component
    {
        int last = list.Count - 1;
        T moved = list[last];
        list[slot] = moved;
        list.RemoveAt(last);
        if (slot < last)
        {
            SetSlot(moved, slot);
        }
    }

    private static void SetSlot(Component item, int slot)
    {
        if (item is Collider collider)
        {
            collider.registrySlot = slot;
        }
        else if (item is Rigidbody body)
        {
            body.registrySlot = slot;
        }
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the box; returns their count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, results, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the rotated box; returns their count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        EnsureQueryGrid();
        var shape = new OrientedBox(center, halfExtents, orientation);
        _broadPhase.Overlap(shape.bounds, Filter(layerMask, triggers), shape, results);
        return results.Count;
    }

    /// <summary>Writes the colliders overlapping the box into <paramref name="results"/>, as many as fit; returns how many were written.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity, layerMask, triggers);

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        OverlapBox(center, halfExtents, orientation, _overlapScratch, layerMask, triggers);
        int n = Math.Min(results.Length, _overlapScratch.Count);
        _overlapScratch.CopyTo(0, results, 0, n);
        _overlapScratch.Clear();
        return n;
    }

    /// <summary>A new array of the colliders overlapping the box.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapBox(center, halfExtents, orientation, _overlapScratch, layerMask, triggers);
        Collider[] found = _overlapScratch.ToArray();
        _overlapScratch.Clear();
        return found;
    }

    /// <summary>
    /// The nearest collider box that the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// enters within <paramref name="maxDistance"/>. A box that holds the origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!TryNormalize(direction, out Vector3 unit) || !(maxDistance >= 0f))
        {
            return false;
        }
        EnsureQueryGrid();
        return _broadPhase.Raycast(origin, unit, maxDistance, Filter(layerMask, triggers), null, out hitInfo);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Writes every hit along the ray into <paramref name="results"/>, as many as fit, in no set order; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!TryNormalize(direction, out Vector3 unit) || !(maxDistance >= 0f))
        {
            return 0;
        }
        EnsureQueryGrid();
        _hitScratch.Clear();
        _broadPhase.Raycast(origin, unit, maxDistance, Filter(layerMask, triggers), _hitScratch, out _);
        int n = Math.Min(results.Length, _hitScratch.Count);
        _hitScratch.CopyTo(0, results, 0, n);
        _hitScratch.Clear();
        return n;
    }

    private QueryFilter Filter(int layerMask, QueryTriggerInteraction triggers) =>
        new(layerMask, HitsTriggers(triggers), world.pendingDestroyCount > 0);

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };

    private static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : default;
        return length > 1e-12f && float.IsFinite(length);
    }
}
