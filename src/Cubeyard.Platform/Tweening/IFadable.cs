namespace Cubeyard.Platform.Tweening;

/// <summary>Something with an opacity that a fade tween can drive (interface images, text).</summary>
public interface IFadable
{
    /// <summary>Opacity in [0, 1].</summary>
    float Alpha { get; set; }
}
