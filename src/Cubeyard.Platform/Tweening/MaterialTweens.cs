using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Tweening;

/// <summary>Colour tweens of materials; a shared material recolours every object that uses it.</summary>
public static class MaterialTweens
{
    public static Tween ColorTo(this Material material, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var core = World.RequireCurrent.Tweens.Create(TweenKind.MaterialColor, material, duration);
        core.Material = material;
        core.End = new Vector4(color.R, color.G, color.B, color.A);
        return new Tween(core);
    }
}
