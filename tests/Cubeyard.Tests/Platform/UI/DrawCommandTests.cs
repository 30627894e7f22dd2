/*
 * Checks the list of draw commands the interface gives for a scene: their order, colour, text and
 * rectangles, and that producing it allocates nothing in a steady state. Tests build canvases with
 * the UiScenes helpers, gather the commands through Collect and compare the list, which runs from
 * the first thing drawn to the last. State such as greying, pressing, scale and group alpha is
 * checked on the commands, where its effect shows. Rectangles are in virtual pixels on the
 * 1080x1920 screen with y pointing up.
 */
using System.Numerics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.UI;
using Xunit;
using static Cubeyard.Tests.Platform.UiScenes;

namespace Cubeyard.Tests.Platform;

public class DrawCommandTests
{
    private static List<UiDrawCommand> Collect(Cubeyard.Platform.Runtime.World world)
    {
        var output = new List<UiDrawCommand>();
        world.Ui.CollectDrawCommands(output);
        return output;
    }

    /// <summary>
    /// Gives each command a short name for comparing order: its text, its icon name or, for a plain
    /// panel that has neither, its size, such as "600x600".
    /// </summary>
    private static string Label(UiDrawCommand c) => c.Shape == UiShape.Text ? c.Text! : c.Icon ?? $"{c.Width}x{c.Height}";

    [Fact]
    public void Canvases_draw_by_sort_order_and_each_tree_depth_first_in_child_order()
    {
        using var world = Worlds.New();
        // Created first but sorted highest, so its star must come last. Within the hud, the coin
        // and label inside the panel come before the panel's later sibling, the gear, and the
        // inactive lock yields no command.
        var popup = Canvas.Create(world, "popup", sortOrder: 10);
        var hud = Canvas.Create(world, "hud", sortOrder: 0);
        var panel = Panel(hud.Transform, "panel", new(600, 600));
        Icon(panel.Transform, "coin");
        var label = Rect(panel.Transform, "label", new(100, 50)).GameObject.AddComponent<Text>();
        label.Value = "1.2K";
        Icon(hud.Transform, "gear");
        Icon(popup.Transform, "star");
        var hidden = Icon(hud.Transform, "lock");
        hidden.GameObject.SetActive(false);

        Assert.Equal(new[] { "600x600", "coin", "1.2K", "gear", "star" }, Collect(world).Select(Label));
    }

    [Fact]
    public void A_nested_canvas_draws_in_its_own_order_not_inside_its_parent()
    {
        using var world = Worlds.New();
        var hud = Canvas.Create(world, "hud", sortOrder: 5);
        var overlay = RectTransform.Create("overlay", hud.Transform);
        // The overlay is a child of the hud but sorts by its own -1 against the hud's 5, so the
        // hand is drawn before the gear.
        overlay.GameObject.AddComponent<Canvas>().SortOrder = -1;
        Icon(overlay.Transform, "hand");
        Icon(hud.Transform, "gear");
        world.Frames(1);

        Assert.Equal(new[] { "hand", "gear" }, Collect(world).Select(Label));
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_tree_and_invisible_graphics_are_not_drawn()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var panel = Panel(canvas.Transform, "panel", new(600, 600));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Panel(panel.Transform, "inner", new(300, 300));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Alpha = 0.8f;
        Panel(canvas.Transform, "faded out", new(10, 10)).Alpha = 0f;

        var commands = Collect(world);

        // The panel's own group halves it to 0.5. The inner image takes its own alpha times both
        // groups, 0.8 * 0.5 * 0.5 = 0.2, rounded here because the product is not exact in floats.
        // A third value would mean that the zero-alpha panel had been drawn.
        Assert.Equal(new[] { 0.5f, 0.2f }, commands.Select(c => MathF.Round(c.Color.A, 4)));
    }

    [Fact]
    public void A_greyed_button_draws_its_image_near_grey_and_a_pressed_one_darker()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var buy = Button(canvas.Transform, "buy", new(300, 120));
        var green = Color.FromHex("#2ECC71");
        buy.GetComponent<Image>()!.Color = green;

        buy.Interactable = false;
        var greyed = Collect(world)[0].Color;
        buy.Interactable = true;
        world.Down(ScreenCentre);
        var pressed = Collect(world)[0].Color;
        world.Up(ScreenCentre);

        var grey = Color.FromHex("#B0B0B0");
        // Measured as distance from grey, so the exact tint is left open: the greyed colour must
        // cover more than half of the way from green to grey.
        Assert.True(Distance(greyed, grey) < Distance(green, grey) / 2f, $"greyed {greyed}");
        Assert.True(pressed.G < green.G && pressed.R <= green.R, $"pressed {pressed}");
        // Once the button is usable and released the command is plain green again, so neither tint
        // may be left behind in the image's colour.
        Assert.Equal(green, Collect(world)[0].Color);
    }

    [Fact]
    public void A_popped_counter_draws_larger_digits_in_a_larger_rectangle()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var counter = Rect(canvas.Transform, "money", new(200, 80)).GameObject.AddComponent<Text>();
        counter.Value = "250";
        counter.FontSize = 64f;
        counter.Bold = true;

        counter.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var c = Assert.Single(Collect(world));

        // Scale reaches the command as a larger font, 64 * 1.5 = 96, as well as a larger
        // rectangle. 200x80 becomes 300x120 about the screen centre, so its corner is at 540 - 150
        // = 390 and 960 - 60 = 900.
        Assert.Equal((UiShape.Text, "250", 96f, true), (c.Shape, c.Text, c.FontSize, c.Bold));
        RectTransformTests.AssertRect(new(390, 900, 300, 120), new UiRect(c.X, c.Y, c.Width, c.Height));
    }

    [Fact]
    public void A_text_in_pieces_draws_them_as_one_line_and_a_plain_value_set_after_replaces_them()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var bar = Rect(canvas.Transform, "capacity", new(300, 80)).GameObject.AddComponent<Text>();

        bar.SetPieces("12", "/", "150");
        var c = Assert.Single(Collect(world));
        Assert.Equal(("12", "/", "150"), (c.Text, c.Text2, c.Text3));
        Assert.Equal("12/150", bar.Value);

        // The second and third pieces have to be cleared as well, or the line would read
        // "full/150".
        bar.Value = "full";
        c = Assert.Single(Collect(world));
        Assert.Equal(("full", (string?)null, (string?)null), (c.Text, c.Text2, c.Text3));
        Assert.Equal("full", bar.Value);

        // Empty first piece: still drawn for the others.
        bar.SetPieces("", "/", "150");
        c = Assert.Single(Collect(world));
        Assert.Equal(("", "/", "150"), (c.Text, c.Text2, c.Text3));
    }

    [Fact]
    public void Collecting_and_dispatching_touches_allocate_nothing_once_warmed_up()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        // The buttons are 120 px apart and 100 px tall, so they do not overlap. Number 5 has
        // offset 5 * 120 - 600 = 0 and lies under the screen centre, where finger 0 lands.
        for (int i = 0; i < 10; i++) Button(canvas.Transform, "b" + i, new(100, 100), new(0, i * 120 - 600)).CountClicks();
        var label = Rect(canvas.Transform, "label", new(100, 50)).GameObject.AddComponent<Text>();
        label.Value = "Level 3";
        int gameEvents = 0;
        Touch.OnFingerDown += _ => gameEvents++;
        Touch.OnFingerUpdate += _ => gameEvents++;
        Touch.OnFingerUp += _ => gameEvents++;
        Touch.Enable();
        var output = new List<UiDrawCommand>();
        // One frame of input with both routes in it: finger 0 presses and releases a button, while
        // finger 1 touches a bare corner and goes to the game. The output list is cleared and used
        // again, because a new list each frame would itself count as an allocation.
        void Frame()
        {
            world.Input.FingerDown(0, ScreenCentre);
            world.Input.FingerMove(0, ScreenCentre + Vector2.One);
            world.Input.FingerUp(0, ScreenCentre);
            world.Input.FingerDown(1, At(50, 50));
            world.Input.FingerMove(1, At(60, 60));
            world.Input.FingerUp(1, At(60, 60));
            world.Step(Worlds.Frame);
            output.Clear();
            world.Ui.CollectDrawCommands(output);
        }
        // Warm-up: first calls may allocate, for instance when lists grow to their working size,
        // so they run before the byte count is taken.
        for (int i = 0; i < 5; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 5 warm-up and 100 measured frames, with down, move and up from finger 1 alone. This
        // shows that the measured frames really delivered touches and that the button kept finger
        // 0's.
        Assert.Equal(105 * 3, gameEvents);
    }

    /// <summary>
    /// The name serves as both object name and icon name, so the order tests can find it again
    /// through Label.
    /// </summary>
    private static Image Icon(Cubeyard.Platform.Scenes.Transform parent, string name)
    {
        var image = Panel(parent, name, new(64, 64));
        image.Shape = UiShape.Icon;
        image.Icon = name;
        return image;
    }

    /// <summary>
    /// Sum of the differences in red, green and blue; alpha is left out.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
