using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// Bodies, colliders and trigger pairs of a world. Each fixed step, after FixedUpdate: bodies move by their velocity,
/// moving bodies are pushed out of static and kinematic solids, then trigger enter/exit is sent.
/// Push-out is along the ground only, and only out of obstacles the body overlaps more deeply from the side than
/// from above or below, so a body resting on a floor collider stays where it is.
/// Trigger rule: a pair reports when at least one of the two colliders is a trigger and at least one has a
/// rigidbody (its own or an ancestor's); colliders of the same rigidbody never pair with each other.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Default broadphase cell edge, in world units.</summary>
    public const float DefaultCellSize = 2f;
    /// <summary>Furthest a body travels between two push-outs, in world units; faster bodies move in several slices so they cannot pass through walls.</summary>
    public const float MaxTravelPerSlice = 0.25f;
    /// <summary>Most slices a body's move in one step is cut into.</summary>
    private const int MaxSlices = 32;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _candidates = new();
    private readonly SpatialGrid _grid = new(DefaultCellSize);
    private readonly SolidPushOut _pushOut;
    private readonly TriggerTracker _triggers;
    private readonly TriggerPairSearch _pairSearch = new();
    /// <summary>Colliders a sync must look at: moved (their transform says so), marked, or new.</summary>
    private readonly ColliderMarks _stale = new();
    private int _nextId;
    /// <summary>Bumped when what makes up the bodies' solid colliders may have changed; they are gathered again then.</summary>
    private int _solidsVersion, _gatheredSolidsVersion = -1;
    private int _syncedAttachVersion = -1;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _triggers = new TriggerTracker(world);
        _pushOut = new SolidPushOut(_grid);
    }

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Edge of a broadphase cell in world units (default 2); changing it re-sorts every collider.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "PhysicsWorld.CellSize must be a positive number of world units.");
            _grid.Rebuild(value, _colliders);
            _stale.MarkAll(_colliders.Count);
        }
    }

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;
    /// <summary>Trigger pairs overlapping as of the last step.</summary>
    public int TriggerPairCount => _triggers.Count;

    /// <summary>Bumped when a body comes or goes, so colliders look up their owner again.</summary>
    internal int AttachVersion { get; private set; }

    /// <summary>A collider came, went, changed body or turned trigger or solid.</summary>
    internal void CollidersChanged() => _solidsVersion++;

    /// <summary>Collider <paramref name="index"/> changed in a way its transform does not show (size, flags, a shape rebuilt on demand).</summary>
    internal void MarkStale(int index) => _stale.Mark(index);

    internal void Step(float dt)
    {
        Sync(gatherBodies: true);
        for (int i = 0; i < _bodies.Count; i++) Integrate(_bodies[i], dt);
        Sync(gatherBodies: false);
        FindTriggerPairs();
        _triggers.Finish();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that overlap the sphere; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = true)
    {
        results.Clear();
        Sync(gatherBodies: false);
        var probe = WorldShape.Sphere(Matrix4x4.Identity, center, radius);
        _candidates.Clear();
        _grid.Query(probe.Bounds, _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (ShapeTests.Overlap(probe, c.Shape)) results.Add(c);
        }
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>; a collider the ray starts inside is not hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (!ShapeTests.Raycast(c.Shape, ray, best, out float d, out var n)) continue;
            best = d;
            hit = new RaycastHit(c, ray.GetPoint(d), n, d);
            found = true;
        }
        return found;
    }

    /// <summary>Keeps room for <paramref name="more"/> colliders beside those registered, so their coming in grows no table.</summary>
    internal void KeepRoom(int more)
    {
        if (more <= 0) return;
        int room = _colliders.Capacity = Math.Max(_colliders.Capacity, _colliders.Count + more);
        _pairSearch.KeepRoom(room);
        _stale.KeepRoom(room);
    }

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.Id = ++_nextId;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        _grid.Reserve(_colliders.Count);
        _pairSearch.Added(c.Index);
        _stale.Mark(c.Index);
        c.LinkToTransform();
        _solidsVersion++;
        c.Refresh();
        _grid.Place(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        _grid.Remove(c);
        c.UnlinkFromTransform();
        int index = c.Index;
        RemoveAt(_colliders, index, static (x, i) => x.Index = i);
        _pairSearch.Removed(index, _colliders.Count);
        _stale.Move(_colliders.Count, index);
        c.Index = -1;
        c.Id = 0;
        _solidsVersion++;
    }

    internal void Register(Rigidbody b)
    {
        if (b.Index >= 0) return;
        b.Index = _bodies.Count;
        _bodies.Add(b);
        AttachVersion++;
        _solidsVersion++;
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.Index < 0) return;
        RemoveAt(_bodies, b.Index, static (x, i) => x.Index = i);
        b.Index = -1;
        b.Solids.Clear();
        b.HasSolids = false;
        AttachVersion++;
        _solidsVersion++;
    }

    /// <summary>
    /// Pushes <paramref name="mover"/> so that <paramref name="solids"/> leave every static or kinematic solid
    /// (colliders of <paramref name="self"/> and of the mover's own hierarchy excepted). Velocity into a wall is dropped.
    /// </summary>
    internal bool PushOut(Transform mover, List<Collider> solids, Rigidbody? self, ref Vector3 velocity) =>
        _pushOut.Run(mover, solids, self, ref velocity);

    private void Integrate(Rigidbody body, float dt)
    {
        if (body.IsKinematic || !body.IsActiveAndEnabled) return;
        var v = body.Velocity;
        if (body.FreezePositionY) v.Y = 0f;
        else if (body.UseGravity) v += Gravity * dt;
        var move = v * dt;
        var transform = body.Transform;
        if (!body.HasSolids)
        {
            if (move != Vector3.Zero)
            {
                transform.Position += move;
                TakeDownMoved(transform);
            }
            body.Velocity = v;
            return;
        }
        float travel = MathF.Sqrt(move.X * move.X + move.Z * move.Z);
        int slices = Math.Clamp((int)MathF.Ceiling(travel / MaxTravelPerSlice), 1, MaxSlices);
        for (int i = 0; i < slices; i++)
        {
            // A push that stopped the body against a wall also trims what is left of its move.
            move = v * (dt / slices);
            if (move != Vector3.Zero) transform.Position += move;
            PushOut(transform, body.Solids, body, ref v);
        }
        body.Velocity = v;
        TakeDownMoved(transform);
    }

    /// <summary>
    /// Refreshes the colliders on a body's object right after it moved, while its transform and colliders are in
    /// cache, and hands each to the pair search when it stays in its cells. One that changes cells stays marked:
    /// the sync places it in collider order, the order a cell lists its colliders in.
    /// </summary>
    private void TakeDownMoved(Transform transform)
    {
        if (_syncedAttachVersion != AttachVersion) return;
        for (var c = transform.Colliders; c != null; c = c.NextOnTransform)
        {
            c.Refresh();
            if (!_grid.KeepsPlace(c, out _, out _, out _, out _, out _)) continue;
            _pairSearch.Record(c.Index, c);
            _stale.Unmark(c.Index);
        }
    }

    /// <summary>
    /// Brings every collider's shape and grid cells up to date and hands each to the pair search; optionally
    /// regathers each body's solid colliders (in collider order), when anything they are made of has changed.
    /// </summary>
    private void Sync(bool gatherBodies)
    {
        // A body that came or went may change any collider's owner; otherwise only colliders that moved or were
        // marked are looked at, which spares the rest of a large level a visit.
        bool all = _syncedAttachVersion != AttachVersion;
        _syncedAttachVersion = AttachVersion;
        int count = _colliders.Count;
        if (all) _stale.MarkAll(count);
        for (int i = _stale.Next(0, count); i >= 0; i = _stale.Next(i + 1, count))
        {
            var c = _colliders[i];
            // Shapes may have been rebuilt on demand since the last sync (a push-out reads them), hence the version check.
            c.Refresh();
            if (SpatialGrid.IsStale(c)) _grid.Place(c);
            _pairSearch.Record(i, c);
            // After the refresh, which marks a shape it rebuilt: what was taken down is now current.
            _stale.Unmark(i);
        }
        if (!gatherBodies || _gatheredSolidsVersion == _solidsVersion) return;
        _gatheredSolidsVersion = _solidsVersion;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Solids.Clear();
            _bodies[i].HasSolids = false;
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger || c.Body is not { Index: >= 0 } body) continue;
            body.Solids.Add(c);
            body.HasSolids = true;
        }
    }

    private void FindTriggerPairs()
    {
        _triggers.Begin();
        _pairSearch.Run(_colliders, _grid, _triggers);
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
