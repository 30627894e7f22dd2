/*
 * Turns an upgrade kind into white shapes parented to a badge the caller has already made. Build
 * scales a fixed design to the badge and picks the shapes; Bar and Spike place the repeated ones.
 * No state is kept and the badge is not cleared first, so call Build once per badge.
 */
using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>Draws an upgrade line's pictogram from bars and icons inside a badge of <paramref name="size"/> virtual pixels.</summary>
public static class UpgradePictograms
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Transform badge, UpgradePictogram kind, float size)
    {
        var white = Color.White;
        // Offsets and sizes below are designed for a 120-pixel badge: size 120 gives u = 1, size
        // 60 halves everything.
        float u = size / 120f;
        // There is no default case, so a kind added to the enum without a case here leaves its
        // badge empty.
        switch (kind)
        {
            case UpgradePictogram.Rings:
                for (int i = -1; i <= 1; i++) Bar(badge, new Vector2(i * 26f * u, 0f), new Vector2(14f * u, 66f * u), white);
                break;
            case UpgradePictogram.Spikes:
                for (int i = -1; i <= 1; i++) Spike(badge, new Vector2(i * 28f * u, 0f), 36f * u, white);
                break;
            case UpgradePictogram.SpikeSize:
                // The lower edges nearly line up: -10 - 15 = -25 for the small one, 4 - 30 = -26
                // for the large.
                Spike(badge, new Vector2(-22f * u, -10f * u), 30f * u, white);
                Spike(badge, new Vector2(16f * u, 4f * u), 60f * u, white);
                break;
            case UpgradePictogram.Spin:
                Ui.Icon(Ui.Rect(badge, "Gear", Centre, Vector2.Zero, new Vector2(76f * u, 76f * u)), "gear", white);
                break;
            case UpgradePictogram.Speed:
                // Centres at -15 and 15 with 60-wide arrows make the two overlap by half.
                for (int i = 0; i < 2; i++)
                {
                    var arrow = Ui.Rect(badge, "Arrow", Centre, new Vector2((i * 30f - 15f) * u, 0f), new Vector2(60f * u, 60f * u));
                    arrow.Transform.LocalRotation = Angles.Euler(0f, 0f, -90f);
                    Ui.Icon(arrow, "arrow", white);
                }
                break;
            case UpgradePictogram.Capacity:
                foreach (var (x, y) in new[] { (-17f, -17f), (17f, -17f), (0f, 17f) })
                    Ui.Image(Ui.Rect(badge, "Cube", Centre, new Vector2(x * u, y * u), new Vector2(30f * u, 30f * u)), white, UiShape.RoundedRect, 6f * u).RaycastTarget = false;
                break;
        }
    }

    /// <summary>
    /// A corner radius of half the width rounds the ends fully, 7 for a 14-wide bar.
    /// </summary>
    private static void Bar(Transform parent, Vector2 at, Vector2 size, Color color) =>
        Ui.Image(Ui.Rect(parent, "Bar", Centre, at, size), color, UiShape.RoundedRect, size.X / 2f).RaycastTarget = false;

    private static void Spike(Transform parent, Vector2 at, float size, Color color) =>
        Ui.Icon(Ui.Rect(parent, "Spike", Centre, at, new Vector2(size, size)), "arrow", color);
}
