using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;

namespace Cubeyard.Game.Scenes;

/// <summary>One shared material per colour, so every object of a colour draws in one batch.</summary>
public sealed class SceneMaterials
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>How many distinct materials have been handed out.</summary>
    public int Count => _materials.Count;

    /// <summary>The material of a "#RRGGBB" or "#RRGGBBAA" colour.</summary>
    public Material Get(string hex) => GetOrAdd(hex, () => Color.FromHex(hex));

    /// <summary>A lighter version of a colour, for glowing edges; <paramref name="towardsWhite"/> in [0, 1].</summary>
    public Material Light(string hex, float towardsWhite) =>
        GetOrAdd(FormattableString.Invariant($"{hex}+{towardsWhite:0.##}"), () => Color.Lerp(Color.FromHex(hex), Color.White, towardsWhite));

    private Material GetOrAdd(string key, Func<Color> colour)
    {
        if (!_materials.TryGetValue(key, out var material))
        {
            material = new Material(key, colour());
            _materials[key] = material;
        }
        return material;
    }
}
