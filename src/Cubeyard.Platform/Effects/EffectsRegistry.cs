namespace Cubeyard.Platform.Effects;

/// <summary>
/// The particle effects and trails the renderer should draw this frame: those active and enabled. Walk them with
/// an index loop (no enumerator is allocated that way).
/// </summary>
public sealed class EffectsRegistry
{
    private readonly List<ParticleEffect> _particleEffects = new();
    private readonly List<Trail> _trails = new();
    private readonly List<Trail> _sampled = new();
    private readonly List<Trail> _drawn = new();
    private int _seeds;
    // Trails and particle effects of instances made ahead, counted once at start-up: the lists hold room for them.
    private int _aheadTrails, _aheadParticles;

    public IReadOnlyList<ParticleEffect> ParticleEffects => _particleEffects;
    public IReadOnlyList<Trail> Trails => _trails;
    /// <summary>Point rings of destroyed trails, reused by new ones.</summary>
    public TrailBuffers TrailBuffers { get; } = new();

    /// <summary>
    /// Makes room for the effects of an instance built ahead of play, a point ring for each of its trails and the
    /// particle array of each particle effect, so that its first activation in play grows no list and makes no buffer.
    /// </summary>
    internal void Expect(List<Scenes.Component> components)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Trail trail)
            {
                _aheadTrails++;
                TrailBuffers.Stock(trail.Capacity);
            }
            else if (components[i] is ParticleEffect effect)
            {
                _aheadParticles++;
                effect.MakeAhead();
            }
        }
        _trails.EnsureCapacity(_trails.Count + _aheadTrails);
        _sampled.EnsureCapacity(_sampled.Count + _aheadTrails);
        _drawn.EnsureCapacity(_drawn.Count + _aheadTrails);
        _particleEffects.EnsureCapacity(_particleEffects.Count + _aheadParticles);
    }

    internal void Add(ParticleEffect effect) => _particleEffects.Add(effect);
    internal void Remove(ParticleEffect effect) => _particleEffects.Remove(effect);
    /// <summary>Trails that are emitting or still have points: the only ones sampled and drawn.</summary>
    public IReadOnlyList<Trail> BusyTrails => _sampled;
    /// <summary>
    /// Busy trails that had two points or more at the last sampling: the only ones with a ribbon to draw. A loose
    /// cube at rest keeps emitting but adds no points, so a lot full of them costs the painter nothing.
    /// </summary>
    public IReadOnlyList<Trail> DrawnTrails => _drawn;

    internal void Add(Trail trail)
    {
        _trails.Add(trail);
        Wake(trail);
    }

    internal void Remove(Trail trail)
    {
        _trails.Remove(trail);
        _drawn.Remove(trail);
        if (!trail.Sampled) return;
        trail.Sampled = false;
        _sampled.Remove(trail);
    }

    internal void Wake(Trail trail)
    {
        if (trail.Sampled) return;
        trail.Sampled = true;
        _sampled.Add(trail);
    }

    /// <summary>
    /// Samples every busy trail once the frame's late updates have moved things, and lets go of those gone idle
    /// (a cube that landed on a stack stops emitting; once its last points expire it costs nothing more).
    /// </summary>
    internal void SampleTrails(double now)
    {
        _drawn.Clear();
        for (int i = _sampled.Count - 1; i >= 0; i--)
        {
            var trail = _sampled[i];
            // A trail starts sampling on the frame its first-frame callbacks run, as a late update would.
            if (!trail.Started) continue;
            trail.Sample(now);
            if (trail.Count >= 2) _drawn.Add(trail);
            if (!trail.IsIdle) continue;
            trail.Sampled = false;
            _sampled[i] = _sampled[^1];
            _sampled.RemoveAt(_sampled.Count - 1);
        }
    }

    /// <summary>A seed per effect, in creation order, so effects never draw on the game's own random numbers.</summary>
    internal int NextSeed() => unchecked(++_seeds * 7919);
}
