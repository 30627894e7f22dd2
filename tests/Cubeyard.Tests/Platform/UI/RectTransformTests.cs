/*
 * Checks how anchors, pivot, offset, size and scale turn into a rectangle on the 1080x1920 virtual
 * screen. Each test places rectangles under a canvas and compares GetWorldRect with numbers worked
 * out by hand. The size is the anchor span times the parent's size plus the size delta; the pivot
 * point lies at the pivot's fraction of the anchor span plus the anchored position, and the
 * rectangle is laid around it. A parent's rectangle comes first, since its children are measured
 * inside it.
 */
using System.Numerics;
using Cubeyard.Platform.UI;
using Xunit;
using static Cubeyard.Tests.Platform.UiScenes;

namespace Cubeyard.Tests.Platform;

public class RectTransformTests
{
    /// <summary>
    /// In "top bar stretched across" the anchors span the full width and no height, so the size is
    /// 1080 + 0 by 0 + 120. The pivot is on the top edge, 10 below 1920, which puts the bottom at
    /// 1910 - 120 = 1790.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Layouts => new()
    {
        // name, anchor min, anchor max, pivot, anchored position, size delta, expected rectangle on the 1080x1920 screen
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 200), new(440, 860, 200, 200) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { "top-right corner, inset", Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(300, 100), new(760, 1790, 300, 100) },
        { "top centre, centre pivot", new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -100), new(200, 80), new(440, 1780, 200, 80) },
        { "stretched, 20 px margin", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new(20, 20, 1040, 1880) },
        { "top bar stretched across", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 120), new(0, 1790, 1080, 120) },
        { "right half, shifted", new(0.5f, 0), new(1, 1), new(0, 0), new(30, 0), Vector2.Zero, new(570, 0, 540, 1920) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_rectangle_is_laid_out_from_its_anchors_pivot_and_offset(string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, UiRect expected)
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "canvas");
        var rt = RectTransform.Create(name, canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = sizeDelta;

        AssertRect(expected, rt.GetWorldRect());
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parent_not_the_screen()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "canvas");
        var panel = Rect(canvas.Transform, "panel", new(400, 400), new(100, 200));
        // The anchored position (100, 200) is kept when the anchors change, so it now counts from
        // the canvas's bottom-left corner and the panel covers 100..500 by 200..600.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = Vector2.Zero;
        var inner = Rect(panel.Transform, "inner", new(-20, -20)).Stretch();
        // A negative size delta on stretched anchors shrinks: 400 - 20 = 380, centred, which
        // leaves 10 px on each side. The corner child then ends at the inner right edge, 490, and
        // starts at 440.
        inner.SizeDelta = new(-20, -20);
        var corner = Rect(inner.Transform, "corner", new(50, 50));
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new(1, 0);

        AssertRect(new(110, 210, 380, 380), inner.GetWorldRect());
        AssertRect(new(440, 210, 50, 50), corner.GetWorldRect());
    }

    [Fact]
    public void A_scaled_parent_grows_about_its_pivot_and_carries_its_children()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "canvas");
        var badge = Rect(canvas.Transform, "badge", new(200, 200));
        var dot = Rect(badge.Transform, "dot", new(50, 50));
        dot.AnchorMin = dot.AnchorMax = dot.Pivot = Vector2.One;

        badge.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        AssertRect(new(390, 810, 300, 300), badge.GetWorldRect());
        // The dot sat 50..100 px right of and above the badge's pivot; at 1.5 that is 75..150.
        AssertRect(new(615, 1035, 75, 75), dot.GetWorldRect());
        // The layout rectangle leaves scale out, so it still has the 200x200 that anchors and size
        // delta give.
        Assert.Equal(new UiRect(440, 860, 200, 200), badge.GetLayoutRect());
    }

    [Fact]
    public void A_canvas_covers_the_virtual_screen_whatever_its_own_rectangle_says()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "canvas");
        var own = canvas.GameObject.GetComponent<RectTransform>()!;
        // Neither this size nor the scale below may have an effect: the canvas stays the full
        // screen, and so does the child stretched over it.
        own.SizeDelta = new(-500, -500);
        canvas.Transform.LocalScale = new Vector3(2, 2, 1);
        var full = Rect(canvas.Transform, "full", Vector2.Zero).Stretch();

        AssertRect(UiRect.Screen, own.GetWorldRect());
        AssertRect(new(0, 0, 1080, 1920), full.GetWorldRect());
    }

    [Fact]
    public void A_position_that_is_not_a_number_is_refused_and_the_old_one_kept()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "canvas");
        var rt = Rect(canvas.Transform, "label", new(100, 100), new(5, 5));

        // Only X is not a number, yet the whole vector is refused: Y must stay 5 and not become 3.
        rt.AnchoredPosition = new Vector2(float.NaN, 3);

        Assert.Equal(new Vector2(5, 5), rt.AnchoredPosition);
    }

    /// <summary>
    /// Shared with the draw command and slider tests. A NaN in either rectangle fails the check,
    /// because a comparison with NaN is false.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        const float Tolerance = 0.01f; // virtual pixels
        bool close = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
