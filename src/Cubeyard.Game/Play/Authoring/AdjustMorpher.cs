using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>A leftover morph-tuning component with no behaviour; scenes may still carry it.</summary>
public sealed class AdjustMorpher : Component
{
}
