namespace Cubeyard.Platform.Scenes;

/// <summary>
/// A component whose object can be handed out again by <see cref="Runtime.TemplatePool.Take"/>. A reused object
/// gets no second Awake or Start, so <see cref="Reuse"/> puts back what those and play changed: afterwards the
/// component must be as a fresh instance's is once it has started.
/// </summary>
public interface IReusable
{
    /// <summary>Called while the object is still switched off, before it is placed and switched on again.</summary>
    void Reuse();
}
