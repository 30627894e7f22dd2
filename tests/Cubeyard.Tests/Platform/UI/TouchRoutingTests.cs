/*
 * Checks who receives a touch, the interface or the game. Tests lay out buttons and panels, count
 * clicks, and in most cases attach a recorder that stands for the game and notes the finger events
 * it hears. The owner is settled when the finger goes down and holds until it lifts, wherever the
 * finger moves in between. Positions are in virtual pixels, with the screen centre at (540, 960).
 */
using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;
using Xunit;
using static Cubeyard.Tests.Platform.UiScenes;

namespace Cubeyard.Tests.Platform;

public class TouchRoutingTests
{
    [Fact]
    public void A_touch_at_the_screen_centre_hits_a_centred_200_px_button_and_one_past_its_edge_misses()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var button = Button(canvas.Transform, "play", new(200, 200));
        var clicks = button.CountClicks();

        world.Tap(At(540, 960));
        // The button covers 440..640 by 860..1060, so 641 across and 859 up each miss it by one
        // pixel.
        world.Tap(At(540 + 101, 960));
        world.Tap(At(540, 960 - 101));

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_press_on_a_button_is_kept_from_the_game_and_clicks_on_release_over_it()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var button = Button(canvas.Transform, "buy", new(300, 120));
        var clicks = button.CountClicks();
        var game = world.Recorder();

        world.Down(ScreenCentre);
        Assert.True(button.IsPressed);
        // The button reaches 150 px to each side of the centre, so the finger is still on it. No
        // click may come yet: a click needs the release.
        world.Move(ScreenCentre + new Vector2(40, 0));
        Assert.Equal(0, clicks());
        world.Up(ScreenCentre + new Vector2(40, 0));

        Assert.Equal(1, clicks());
        Assert.Empty(game.Heard);
        // The press also makes the button the selected object, and it stays selected after the
        // release.
        Assert.Same(button.GameObject, world.Ui.SelectedObject);
    }

    [Fact]
    public void Sliding_off_a_button_before_lifting_does_not_click_and_the_game_still_hears_nothing()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var button = Button(canvas.Transform, "buy", new(300, 120));
        var clicks = button.CountClicks();
        var game = world.Recorder();

        world.Down(ScreenCentre);
        // 300 is well below the button, whose lower edge is at 960 - 60 = 900. The press began on
        // the button, so the game gets neither this move nor the release.
        world.Move(At(540, 300));
        world.Up(At(540, 300));

        Assert.Equal(0, clicks());
        Assert.Empty(game.Heard);
    }

    [Fact]
    public void A_touch_beside_the_interface_reaches_the_game_whole()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var button = Button(canvas.Transform, "buy", new(300, 120));
        var clicks = button.CountClicks();
        var game = world.Recorder();

        world.Down(At(100, 300));
        world.Move(ScreenCentre); // dragging over a button does not hand the finger to it
        world.Up(ScreenCentre);

        Assert.Equal(new[] { "down", "move", "up" }, game.Kinds);
        Assert.Equal(0, clicks());
        Assert.Null(world.Ui.SelectedObject);
    }

    [Fact]
    public void A_greyed_button_keeps_the_touch_from_the_game_but_does_not_click()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var button = Button(canvas.Transform, "buy", new(300, 120));
        // Greying stops the click but not the hit: the button still covers the game, so a tap on
        // it must not act on what lies behind.
        button.Interactable = false;
        var clicks = button.CountClicks();
        var game = world.Recorder();

        world.Tap(ScreenCentre);

        Assert.Equal(0, clicks());
        Assert.Empty(game.Heard);
    }

    [Fact]
    public void A_panel_that_blocks_touches_takes_them_and_a_decorative_image_lets_them_through()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var backdrop = Panel(canvas.Transform, "backdrop", new(1080, 600), new(0, -500));
        // Panels let touches through unless this is set, as the coin icon shows; both are drawn,
        // so being visible is not what catches a finger.
        backdrop.GetComponent<RectTransform>()!.BlocksTouches = true;
        Panel(canvas.Transform, "coin icon", new(200, 200), new(0, 500));
        var game = world.Recorder();

        world.Tap(At(540, 460));  // on the backdrop
        Assert.Empty(game.Heard);
        world.Tap(At(540, 1460)); // on the coin icon

        // Just one tap's worth of events, which must be the one on the icon. A tap is a down and
        // an up with no move between.
        Assert.Equal(new[] { "down", "up" }, game.Kinds);
    }

    /// <summary>
    /// Each entry is a way to take the button out of play, some through its parent or canvas. They
    /// rely on the tree the test builds: the button's parent is the panel and its root is the
    /// canvas.
    /// </summary>
    public static TheoryData<string, Action<Button>> Hidings => new()
    {
        { "object inactive", b => b.GameObject.SetActive(false) },
        { "parent inactive", b => b.Transform.Parent!.GameObject.SetActive(false) },
        { "canvas switched off", b => b.Transform.Root.GameObject.GetComponent<Canvas>()!.Enabled = false },
        { "button component switched off", b => b.Enabled = false },
        { "group lets touches pass", b => b.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false },
        { "destroyed", b => Component.Destroy(b.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_hidden_button_catches_nothing_and_the_touch_goes_to_the_game(string how, Action<Button> hide)
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var panel = Rect(canvas.Transform, "panel", new(600, 600));
        var button = Button(panel.Transform, "buy", new(300, 120));
        var clicks = button.CountClicks();
        var game = world.Recorder();

        hide(button);
        // A frame passes between hiding and tapping, so the test does not settle whether each way
        // of hiding works within the same frame.
        world.Frames(1);
        world.Tap(ScreenCentre);

        Assert.True(clicks() == 0, how);
        Assert.Equal(new[] { "down", "up" }, game.Kinds);
    }

    [Fact]
    public void Of_overlapping_buttons_the_one_drawn_last_takes_the_touch_and_a_higher_canvas_beats_both()
    {
        using var world = Worlds.New();
        var back = Canvas.Create(world, "back", sortOrder: 0);
        var under = Button(back.Transform, "under", new(300, 300)).CountClicks();
        // Same place and size as the button before it, but a later child, so it is drawn on top
        // and takes the tap.
        var over = Button(back.Transform, "over", new(300, 300)).CountClicks();

        world.Tap(ScreenCentre);
        Assert.Equal((0, 1), (under(), over()));

        // Created earlier but sorted above: the popup canvas wins.
        var front = Canvas.Create(world, "front", sortOrder: 5);
        var popup = Button(front.Transform, "popup", new(100, 100)).CountClicks();
        // The orders change several times, and the last ones must count: the front canvas first
        // drops below the back one, then ends at 10 against -2.
        front.SortOrder = -1;
        back.SortOrder = -2;
        front.SortOrder = 10;
        world.Tap(ScreenCentre);

        // The counts run on from the first tap, so over stays at 1 and only the popup gains a
        // click.
        Assert.Equal((0, 1, 1), (under(), over(), popup()));
    }

    [Fact]
    public void A_label_inside_a_button_passes_its_press_to_the_button()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var button = Button(canvas.Transform, "buy", new(300, 120));
        var clicks = button.CountClicks();
        var label = Rect(button.Transform, "label", Vector2.Zero).Stretch().GameObject.AddComponent<Text>();
        label.Value = "BUY";
        // Makes the label itself catch the touch. It covers the whole button and is drawn over it,
        // so the click arrives only if the press is passed up to the parent.
        label.RaycastTarget = true;

        world.Tap(ScreenCentre);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_button_switched_off_while_held_neither_clicks_nor_hands_the_finger_to_the_game()
    {
        using var world = Worlds.New();
        var canvas = Canvas.Create(world, "hud");
        var button = Button(canvas.Transform, "buy", new(300, 120));
        var clicks = button.CountClicks();
        var game = world.Recorder();

        world.Down(ScreenCentre);
        // Switched off with the finger still down. The press is dropped, but the finger is not
        // handed over, so the game hears neither the move nor the release.
        button.GameObject.SetActive(false);
        world.Move(ScreenCentre + new Vector2(5, 0));
        world.Up(ScreenCentre);
        button.GameObject.SetActive(true);
        world.Tap(ScreenCentre);

        // The single click belongs to the tap made after the button came back, which also shows
        // that the broken press does not block later ones.
        Assert.Equal(1, clicks());
        Assert.Empty(game.Heard);
    }
}
