namespace Cubeyard.Platform.Scenes;

/// <summary>
/// Told, by the transform it watches, which of its children a change came up through: a renderer keeping what it
/// learned about each child's branch then refreshes only that child instead of looking at every one.
/// </summary>
public interface ITreeWatcher
{
    /// <summary>Something at or below <paramref name="child"/> moved, came or went; called once per such change.</summary>
    void ChildChanged(Transform child);
}
