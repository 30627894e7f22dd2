using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Effects;

/// <summary>
/// Remembers where its object has been over the last <see cref="Lifetime"/> seconds, in a fixed ring of points the
/// renderer draws as a ribbon that narrows with age. Sampled after tweens and late updates have moved the object.
/// </summary>
public sealed class Trail : Component
{
    private TrailPoint[] _points = Array.Empty<TrailPoint>();
    private int _oldest;
    private int _count;

    private int _capacity = 64;

    /// <summary>Most points kept (at least 2); changing it forgets the current points.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(2, value);
            if (_points.Length == 0 || _points.Length == _capacity) return;
            World.Effects.TrailBuffers.Return(_points);
            _points = World.Effects.TrailBuffers.Rent(_capacity);
            Clear();
        }
    }
    /// <summary>Seconds a point stays in the trail.</summary>
    public float Lifetime { get; set; } = 0.5f;
    /// <summary>Ribbon width in world units at the newest point.</summary>
    public float Width { get; set; } = 0.3f;
    public Color Color { get; set; } = Color.White;
    /// <summary>World units the object must move before a new point is added.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Whether new points are added; old ones still expire while off.</summary>
    public bool Emitting
    {
        get => _emitting;
        set
        {
            _emitting = value;
            if (value && EnabledCalled) World.Effects.Wake(this);
        }
    }
    private bool _emitting = true;

    /// <summary>Set while the registry samples this trail each frame: it emits or still has points to expire.</summary>
    internal bool Sampled;
    /// <summary>Nothing to add and nothing left to expire: a resting cube's trail costs nothing per frame.</summary>
    internal bool IsIdle => !_emitting && _count == 0;

    public int Count => _count;

    protected internal override void Awake()
    {
        _points = World.Effects.TrailBuffers.Rent(_capacity);
    }

    protected internal override void OnEnable()
    {
        // A reused object must not draw a streak from where it was last time.
        Clear();
        World.Effects.Add(this);
    }

    /// <summary>Called by the registry after every late update of the frame, only while this trail is not idle.</summary>
    internal void Sample(double now)
    {
        while (_count > 0 && now - _points[_oldest].Time >= Lifetime)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        if (!_emitting) return;
        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1).Position, position) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        _points[(_oldest + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }

    protected internal override void OnDisable() => World.Effects.Remove(this);

    protected internal override void OnDestroy()
    {
        // The ring goes back for the next thrown cube; this trail draws nothing from here on.
        GameObject.World?.Effects.TrailBuffers.Return(_points);
        _points = Array.Empty<TrailPoint>();
        Clear();
    }

    /// <summary>The point at <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Trail on '{Name}' has {_count} points; point {index} does not exist.");
        return _points[(_oldest + index) % _points.Length];
    }

    /// <summary>Ribbon width at a point: full at the newest, narrowing to nothing as the point reaches its lifetime.</summary>
    public float WidthAt(int index)
    {
        float age = (float)(World.Clock.ElapsedPrecise - GetPoint(index).Time);
        return Lifetime <= 0f ? 0f : Width * Math.Clamp(1f - age / Lifetime, 0f, 1f);
    }

    /// <summary>Forgets every point (after a teleport).</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }
}
