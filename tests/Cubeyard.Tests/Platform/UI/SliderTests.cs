/*
 * Checks that a slider keeps its value inside its range, sizes its fill to match and follows a
 * finger. ProgressBar builds the shared scene, an 800x40 bar in the middle of the screen covering
 * 140..940 by 940..980.
 */
using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.UI;
using Xunit;
using static Cubeyard.Tests.Platform.UiScenes;

namespace Cubeyard.Tests.Platform;

public class SliderTests
{
    /// <summary>
    /// The range 10..30 does not start at zero, so the fill must use (value - min) / (max - min):
    /// 15 gives 5 / 20, or 200 of 800 px.
    /// </summary>
    private static (Slider Slider, RectTransform Fill) ProgressBar(Cubeyard.Platform.Runtime.World world)
    {
        var canvas = Canvas.Create(world, "hud");
        var bar = Panel(canvas.Transform, "progress", new(800, 40));
        var fill = Rect(bar.Transform, "fill", Vector2.Zero).Stretch();
        fill.GameObject.AddComponent<Image>();
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MinValue = 10f;
        slider.MaxValue = 30f;
        slider.FillRect = fill;
        return (slider, fill);
    }

    public static TheoryData<float, float> Values => new()
    {
        // value set, fill width in pixels of the 800 px bar
        { 10f, 0f }, { 15f, 200f }, { 30f, 800f }, { 99f, 800f }, { -5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_fill_follows_the_value_within_the_range(float value, float fillWidth)
    {
        using var world = Worlds.New();
        var (slider, fill) = ProgressBar(world);

        slider.Value = value;

        Assert.InRange(slider.Value, 10f, 30f);
        RectTransformTests.AssertRect(new(140, 940, fillWidth, 40), fill.GetWorldRect());
    }

    [Fact]
    public void A_finger_on_an_interactable_slider_sets_the_value_and_listeners_hear_it()
    {
        using var world = Worlds.New();
        var (slider, _) = ProgressBar(world);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var game = world.Recorder();

        // 600 px along the bar is 0.75 of the range, 10 + 15 = 25, and 200 px gives 15. The finger
        // stays with the slider beyond its end, where the value stops at 30.
        world.Down(At(140 + 600, 960));
        world.Move(At(140 + 200, 970));
        world.Move(At(2000, 970));
        world.Up(At(2000, 970));
        slider.Interactable = false;
        // Would set 10 on a usable slider. Nothing more is heard, and the game does not get the
        // touch either.
        world.Tap(At(140, 960));

        Assert.Equal(new[] { 25f, 15f, 30f }, heard);
        Assert.Empty(game.Heard);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_inside_it()
    {
        using var world = Worlds.New();
        var (slider, fill) = ProgressBar(world);
        slider.Value = 25f;

        slider.MaxValue = 20f;

        Assert.Equal(20f, slider.Value);
        // The fill is sized through its right anchor, which has to be worked out again: 20 is now
        // the top of the range, so it is 1.
        Assert.Equal(1f, fill.AnchorMax.X);
    }
}
