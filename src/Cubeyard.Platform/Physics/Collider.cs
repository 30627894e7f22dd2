using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// Base of box and sphere colliders. A collider takes part in physics while it is active and enabled: it is
/// registered with its world's physics when enabled and dropped when disabled, deactivated or destroyed (silently:
/// no trigger exit is sent, and the next activation starts fresh pairs).
/// A collider belongs to the <see cref="Rigidbody"/> on its own object or, failing that, on its nearest ancestor.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld? _physics;
    private int _seenVersion = -1;
    private int _seenAttachVersion = -1;
    private bool _shapeDirty = true;
    private WorldShape _shape;
    private Rigidbody? _body;
    private bool _bodyOnSelf;
    private Transform? _transform;
    private bool _isTrigger;
    private bool _meetsTriggers = true;

    /// <summary>A trigger reports enter and exit but never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // A body's solid colliders are gathered again when one turns into a trigger or back.
            if (!IsRegistered) return;
            _physics?.CollidersChanged();
            _physics?.MarkStale(Index);
        }
    }

    /// <summary>
    /// False for a collider that only blocks bodies and never takes part in trigger pairs (like a layer that triggers
    /// ignore): a parked vehicle's shrinking body box, so that the smasher meets only the vehicle's own trigger.
    /// </summary>
    public bool MeetsTriggers
    {
        get => _meetsTriggers;
        set
        {
            if (_meetsTriggers == value) return;
            _meetsTriggers = value;
            if (IsRegistered) _physics?.MarkStale(Index);
        }
    }

    /// <summary>World-space axis-aligned bounds of the collider as it stands now.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The rigidbody this collider moves with (own object first, then the nearest ancestor); null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (_physics == null) return FindBody();
            Refresh();
            return _body;
        }
    }

    /// <summary>Pair identity: fresh on every registration, 0 while unregistered.</summary>
    internal int Id;
    /// <summary>Index in the physics world's collider list.</summary>
    internal int Index = -1;
    internal bool InGrid, GridOversize;
    internal int CellX0, CellZ0, CellX1, CellZ1;
    internal int QueryStamp;
    /// <summary>When the grid last put the collider in its cells (a count); a cell lists its colliders in this order.</summary>
    internal long PlaceOrder;
    /// <summary>Counts shape rebuilds; the grid compares it with <see cref="PlacedShapeVersion"/> to know when to re-sort.</summary>
    internal int ShapeVersion;
    internal int PlacedShapeVersion = -1;

    /// <summary>The next registered collider on the same transform (see <see cref="Transform.Colliders"/>).</summary>
    internal Collider? NextOnTransform;

    internal bool IsRegistered => Id != 0;

    /// <summary>The placed shape, rebuilt when the transform or the collider's size changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            Refresh();
            return ref _shape;
        }
    }

    /// <summary>
    /// The shape as of the last <see cref="Refresh"/>, for the inner loops that run right after every collider was
    /// brought up to date: it spares each candidate a visit to its transform, a cache miss per pair in a large level.
    /// </summary>
    internal ref readonly WorldShape SyncedShape => ref _shape;

    /// <summary>The attached body as last resolved by <see cref="Refresh"/> (no refresh: for the inner loops).</summary>
    internal Rigidbody? Body => _body;

    /// <summary>The <see cref="Rigidbody.Key"/> of <see cref="Body"/>, 0 for none (no visit to the body).</summary>
    internal int BodyKey;

    protected internal sealed override void OnEnable()
    {
        _seenVersion = -1;
        _seenAttachVersion = -1;
        _physics = World.Physics;
        _physics.Register(this);
    }

    protected internal sealed override void OnDisable() => Unregister();

    protected internal sealed override void OnDestroy() => Unregister();

    /// <summary>Rebuilds the shape and the attached body if anything they depend on changed; true when the shape changed.</summary>
    internal bool Refresh()
    {
        var transform = _transform ??= Transform;
        int version = transform.Version;
        bool moved = version != _seenVersion;
        if (moved || _shapeDirty)
        {
            _shape = Build(transform.LocalToWorld);
            _seenVersion = version;
            _shapeDirty = false;
            ShapeVersion++;
            moved = true;
            // Rebuilt on demand between two syncs: the next one must place it again.
            if (IsRegistered) _physics?.MarkStale(Index);
        }
        // A move may be a new parent, so the owning body is looked up again whenever the transform changed; a body on
        // the collider's own object comes first whatever the parents are, and only a body coming or going changes it.
        int attach = _physics?.AttachVersion ?? 0;
        if (attach != _seenAttachVersion || (moved && !_bodyOnSelf))
        {
            var body = FindBody();
            if (body != _body) _physics?.CollidersChanged();
            _body = body;
            BodyKey = body?.Key ?? 0;
            _bodyOnSelf = body != null && body.GameObject == GameObject;
            _seenAttachVersion = attach;
        }
        return moved;
    }

    /// <summary>The transform of this collider and of those chained after it moved: each is looked at by the next sync.</summary>
    internal void TransformMoved()
    {
        for (var c = this; c != null; c = c.NextOnTransform) c._physics?.MarkStale(c.Index);
    }

    /// <summary>Joins the chain of registered colliders its transform tells of a move.</summary>
    internal void LinkToTransform()
    {
        var transform = _transform ??= Transform;
        NextOnTransform = transform.Colliders;
        transform.Colliders = this;
    }

    internal void UnlinkFromTransform()
    {
        var transform = _transform ??= Transform;
        if (transform.Colliders == this) transform.Colliders = NextOnTransform;
        else
            for (var c = transform.Colliders; c != null; c = c.NextOnTransform)
                if (c.NextOnTransform == this)
                {
                    c.NextOnTransform = NextOnTransform;
                    break;
                }
        NextOnTransform = null;
    }

    /// <summary>Called by a subclass when its size or centre changes.</summary>
    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        if (IsRegistered) _physics?.MarkStale(Index);
    }

    private protected abstract WorldShape Build(in System.Numerics.Matrix4x4 localToWorld);

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    private void Unregister()
    {
        _physics?.Unregister(this);
        _body = null;
        BodyKey = 0;
        _bodyOnSelf = false;
    }
}
