using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The level switch: the world slides away and the next level slides in (filled with the level-switch work).</summary>
public sealed class NextLevelManager : Component
{
    public static NextLevelManager instance = null!;

    /// <summary>The cloud transition object; its animator gets "OpenClouds".</summary>
    public GameObject? NextLevelClouds;
    /// <summary>A level switch is running: touches are ignored.</summary>
    public bool IsNextLevelAnimationActive;

    protected override void Awake() => instance = this;
}
