namespace Cubeyard.Platform.Scenes;

/// <summary>
/// The static <c>instance</c> of a component of which a scene holds one (a manager). Claim it in <c>Awake</c> and
/// release it in <c>OnDestroy</c>, so no instance outlives its world. A second copy in the same world replaces the
/// first; an instance still alive in another world is a fault (two worlds would share one manager) and fails loudly.
/// </summary>
public static class SingleInstance
{
    /// <summary><c>instance = SingleInstance.Claim(instance, this);</c></summary>
    public static T Claim<T>(T? current, T self) where T : Component
    {
        if (current is not null && !ReferenceEquals(current, self)
            && current.GameObject.World is { } other && !ReferenceEquals(other, self.GameObject.World))
        {
            throw new InvalidOperationException(
                $"A {typeof(T).Name} ('{current.Name}') is still alive in another world. Dispose the old world " +
                "(World.Dispose destroys its objects) before building a scene in a new one.");
        }
        return self;
    }

    /// <summary><c>instance = SingleInstance.Release(instance, this);</c>: clears it only if it still points at <paramref name="self"/>.</summary>
    public static T Release<T>(T? current, T self) where T : Component =>
        ReferenceEquals(current, self) ? null! : current!;
}
