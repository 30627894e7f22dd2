namespace Cubeyard.Platform.Animation;

/// <summary>A state of a controller: the clip it plays and where it goes when a clip that does not loop ends.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, string? next, string? speedParameter)
    {
        Name = name;
        Clip = clip;
        Next = next;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>State entered when this state's clip (not looping) reaches its end; null holds the last frame.</summary>
    public string? Next { get; }
    /// <summary>Float parameter that multiplies this state's playback speed; null plays at the animator's speed.</summary>
    public string? SpeedParameter { get; }
}
