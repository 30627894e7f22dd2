using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play.Authoring;

// The game's own name for it, kept as it stands although it is all lower case.
#pragma warning disable CS8981
/// <summary>A leftover test component with no behaviour; scenes may still carry it.</summary>
public sealed class den : Component
{
}
#pragma warning restore CS8981
