using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>Marks a next-level trigger in a level; it does nothing by itself.</summary>
public sealed class NextLevelCollider : Component
{
}
