namespace Cubeyard.Game.Scenes;

/// <summary>Names of the pictures of the intro and the SDK's views, drawn by the renderer.</summary>
public static class IntroIcons
{
    /// <summary>The game's logo and icon (the SDK settings' "appIcon" names it too).</summary>
    public const string GameLogo = "AppIcon";
    /// <summary>The studio's logo (the SDK settings' "studioLogoSprite").</summary>
    public const string StudioLogo = "StudioLogo";
    public const string Eyes = "eyes";
}
