using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Adds a straight boundary from ground point <c>a</c> to <c>b</c> (x, z): a low kerb that shows the edge and a tall
/// invisible solid behind it, on the <c>outward</c> side, so the inner edge of the kerb is the edge of the drivable area.
/// </summary>
public static class WallBuilder
{
    public static GameObject Add(GameObject parent, string name, Vector2 a, Vector2 b, Vector2 outward, WallStyle style)
    {
        var along = b - a;
        float length = along.Length();
        float yaw = MathF.Atan2(along.X, along.Y) * Angles.Rad2Deg;
        var mid = (a + b) / 2f;
        var wall = Primitives.Node(parent, name, new Vector3(mid.X, 0f, mid.Y), Angles.Euler(0f, yaw, 0f));

        // Local +x of a wall turned by yaw, on the ground.
        var right = new Vector2(MathF.Cos(yaw * Angles.Deg2Rad), -MathF.Sin(yaw * Angles.Deg2Rad));
        float side = Vector2.Dot(right, outward) >= 0f ? 1f : -1f;
        // Longer by a thickness at each end so corners close.
        SceneColliders.AddBox(wall, new Vector3(side * style.Thickness / 2f, style.Height / 2f, 0f),
            new Vector3(style.Thickness, style.Height, length + 2f * style.Thickness), trigger: false);
        Primitives.Mesh(wall, "Kerb", MeshNames.BevelBox, style.Kerb, new Vector3(side * style.KerbWidth / 2f, style.KerbHeight / 2f, 0f),
            new Vector3(style.KerbWidth, style.KerbHeight, length + style.KerbWidth));
        return wall;
    }
}
