namespace Cubeyard.Platform.Effects;

/// <summary>
/// The particle effects and trails the renderer should draw this frame: those active and enabled. Walk them with
/// an index loop (no enumerator is allocated that way).
/// </summary>
public sealed class EffectsRegistry
{
    private readonly List<ParticleEffect> _particleEffects = new();
    private readonly List<Trail> _trails = new();
    private int _seeds;

    public IReadOnlyList<ParticleEffect> ParticleEffects => _particleEffects;
    public IReadOnlyList<Trail> Trails => _trails;
    /// <summary>Point rings of destroyed trails, reused by new ones.</summary>
    public TrailBuffers TrailBuffers { get; } = new();

    internal void Add(ParticleEffect effect) => _particleEffects.Add(effect);
    internal void Remove(ParticleEffect effect) => _particleEffects.Remove(effect);
    internal void Add(Trail trail) => _trails.Add(trail);
    internal void Remove(Trail trail) => _trails.Remove(trail);

    /// <summary>A seed per effect, in creation order, so effects never draw on the game's own random numbers.</summary>
    internal int NextSeed() => unchecked(++_seeds * 7919);
}
