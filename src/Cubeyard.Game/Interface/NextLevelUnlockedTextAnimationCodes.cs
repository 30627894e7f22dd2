using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Interface;

/// <summary>The end event of a notice's show-and-hide animation.</summary>
public sealed class NextLevelUnlockedTextAnimationCodes : Component
{
    /// <summary>Animation event at the end of the notice's animation: hides the notice.</summary>
    public void AnimationFinishCode() => GameObject.SetActive(false);
}
