using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The decoration of a parking lot: its asphalt, a painted line on each side of every bay, and walls on its sides
/// and back. Its front is left open: the working area's walls close it round the gate. A lot whose vehicles are
/// parked in more than one arrangement (the bonus level) leaves the bay lines to each arrangement.
/// </summary>
public static class LotBuilder
{
    private static readonly float[] Sides = { -1f, 1f };

    /// <param name="closedBack">False leaves the back open too (the race arena's bridges lead on from there).</param>
    public static GameObject Build(LevelLayout layout, LevelCommonLayout common, SceneMaterials materials, bool closedBack = true,
        bool bayLines = true)
    {
        var lot = new GameObject("Lot");
        float half = layout.Width / 2f;
        float back = layout.Front + layout.Depth;
        Primitives.Mesh(lot, "Ground", MeshNames.Plane, materials.Get(common.Asphalt), new Vector3(0f, 0.01f, layout.Front + layout.Depth / 2f),
            new Vector3(layout.Width, 1f, layout.Depth));
        if (bayLines) AddBayLines(lot, layout, common, materials);

        var style = new WallStyle(common.WallHeight, common.WallThickness, common.KerbHeight, common.KerbWidth, materials.Get(common.Kerb));
        WallBuilder.Add(lot, "WallLeft", new Vector2(-half, layout.Front), new Vector2(-half, back), -Vector2.UnitX, style);
        WallBuilder.Add(lot, "WallRight", new Vector2(half, layout.Front), new Vector2(half, back), Vector2.UnitX, style);
        if (closedBack) WallBuilder.Add(lot, "WallBack", new Vector2(-half, back), new Vector2(half, back), Vector2.UnitY, style);
        return lot;
    }

    /// <summary>A painted line on each side of every bay of <paramref name="layout"/>, under <paramref name="parent"/>.</summary>
    public static GameObject AddBayLines(GameObject parent, LevelLayout layout, LevelCommonLayout common, SceneMaterials materials)
    {
        var paint = materials.Get(common.Line);
        var lines = Primitives.Node(parent, "BayLines", Vector3.Zero);
        var bay = layout.Bay;
        // Neighbouring bays share a line: paint each once.
        var painted = new HashSet<(int, int, int)>();
        foreach (var spot in layout.Spots)
        {
            var rotation = Angles.Euler(0f, spot.Yaw, 0f);
            foreach (float side in Sides)
            {
                var at = new Vector3(spot.X, 0.02f, spot.Z) + Vector3.Transform(new Vector3(side * bay.X / 2f, 0f, 0f), rotation);
                var key = ((int)MathF.Round(at.X * 10f), (int)MathF.Round(at.Z * 10f), (int)MathF.Round(Angles.Wrap(spot.Yaw) % 180f));
                if (!painted.Add(key)) continue;
                Primitives.Mesh(lines, "Line", MeshNames.Plane, paint, at, new Vector3(common.LineWidth, 1f, bay.Y), rotation);
            }
        }
        return lines;
    }
}
