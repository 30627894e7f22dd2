namespace Cubeyard.Platform.Animation;

/// <summary>At <paramref name="Time"/> seconds into its clip, call the public parameterless method <paramref name="MethodName"/> of a component on the animated object.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
