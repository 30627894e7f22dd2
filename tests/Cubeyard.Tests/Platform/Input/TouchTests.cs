/*
 * Drives a test world's input with finger and key events and checks what the static Touch and
 * Keyboard report once frames have run. Touch events flow only while something holds touch on; the
 * Recorder helper does so by default and notes the events it hears, so some tests add one merely
 * to let events through. Because Touch is static, subscribers and holds could outlive a world, and
 * one test checks that a new world starts without them.
 */
using System.Numerics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.UiScenes;

namespace Cubeyard.Tests.Platform;

public class TouchTests
{
    [Fact]
    public void Touch_events_flow_while_any_holder_has_touch_on()
    {
        using var world = Worlds.New();
        var joystick = world.Recorder("joystick");
        var pan = world.Recorder("pan");

        joystick.GameObject.SetActive(false); // one holder lets go: the other still has it
        world.Tap(At(100, 100));
        Assert.True(Touch.IsEnabled);
        Assert.Equal(new[] { "down", "up" }, pan.Kinds);

        // Disabling the component gives up the last hold. The listener subscribes without taking
        // one, so the tap must not reach it.
        pan.Enabled = false;
        var listener = world.Recorder("listener", holdsTouch: false);
        world.Tap(At(100, 100));

        Assert.False(Touch.IsEnabled);
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void Letting_go_more_often_than_taking_hold_is_logged_and_leaves_touch_off_not_negative()
    {
        using var world = Worlds.New();
        Log.ClearRecent();

        // Nothing holds touch here, so this release has no partner. Were the count to drop to -1,
        // the Enable that follows would only bring it back to 0 and touch would stay off.
        Touch.Disable();
        Touch.Enable();

        Assert.True(Touch.IsEnabled);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("Touch.Enable"));
    }

    [Fact]
    public void A_second_finger_is_its_own_finger_with_its_own_start_and_delta()
    {
        using var world = Worlds.New();
        var game = world.Recorder();
        Finger? first = null, second = null;
        Touch.OnFingerDown += f => { if (f.Index == 0) first = f; else second = f; };

        world.Down(At(100, 200), finger: 0);
        world.Down(At(900, 1500), finger: 1);
        Assert.Equal(2, Touch.Fingers.Count);
        // Both moves go straight to the input system with a single frame after them, so they share
        // that frame. The delta is their sum, from (900, 1500) to (960, 1480), while each move is
        // still heard as its own event.
        world.Input.FingerMove(1, At(950, 1500));
        world.Input.FingerMove(1, At(960, 1480));
        world.Frames(1);

        Assert.NotSame(first, second);
        Assert.Equal(At(100, 200), first!.ScreenPosition);
        Assert.Equal(Vector2.Zero, first.ScreenDelta);
        Assert.Equal(At(900, 1500), second!.StartScreenPosition);
        Assert.Equal(At(60, -20), second.ScreenDelta); // both moves of the frame
        world.Frames(1);
        Assert.Equal(Vector2.Zero, second.ScreenDelta);

        world.Up(At(100, 200), finger: 0);
        Assert.False(first.IsDown);
        // Lifting one finger must leave the other's object in the list, not replace or renumber
        // it.
        Assert.Same(second, Assert.Single(Touch.Fingers));
        Assert.Equal(new[] { "down", "down", "move", "move", "up" }, game.Kinds);
        Assert.Equal(new[] { 0, 1, 1, 1, 0 }, game.Heard.Select(h => h.Finger));
    }

    [Fact]
    public void A_finger_ages_in_unscaled_seconds_and_the_same_id_reuses_its_finger()
    {
        using var world = Worlds.New();
        world.Recorder();
        world.Clock.TimeScale = 0f; // a paused game still reads how long a finger was held
        Finger? pressed = null;
        Touch.OnFingerDown += f => pressed = f;

        world.Down(At(10, 10));
        world.Frames(30); // half a second at 60 frames a second, while game time stands still
        Assert.Equal(0.5f, pressed!.Age, 3);
        world.Up(At(10, 10));
        // Kept apart because the handler overwrites pressed on the second down. The Finger object
        // is reused with its age and start position reset, so a reference held after the finger
        // lifts will read the next touch.
        var firstTouch = pressed;
        world.Down(At(20, 20));

        Assert.Same(firstTouch, pressed);
        Assert.Equal(0f, pressed.Age);
        Assert.Equal(At(20, 20), pressed.StartScreenPosition);
    }

    [Fact]
    public void A_new_world_starts_without_the_old_worlds_subscribers()
    {
        int heard = 0;
        using (var old = Worlds.New())
        {
            // Neither the subscription nor the hold is undone before the old world is disposed.
            // The Recorder below turns touch on in the new world, so a count of 0 means the
            // handler is gone, not that the tap was blocked.
            Touch.OnFingerDown += _ => heard++;
            Touch.Enable();
        }
        using var world = Worlds.New();
        world.Recorder();

        world.Tap(At(300, 300));

        Assert.Equal(0, heard);
    }

    /// <summary>
    /// In the last row the first down is valid and only the repeat warns, hence 1. The bad position
    /// and the nameless key are refused on each send, hence 2.
    /// </summary>
    public static TheoryData<string, Action<InputSystem>, string, int> BadInput => new()
    {
        // what, sent twice, a hint the warning must give, warnings expected (a stray finger is reported once)
        { "move without down", i => i.FingerMove(3, At(1, 1)), "Queue FingerDown first", 1 },
        { "up without down", i => i.FingerUp(3, At(1, 1)), "Queue FingerDown first", 1 },
        { "position not a number", i => i.FingerDown(0, new Vector2(float.NaN, 5)), "finite", 2 },
        { "key without a name", i => i.KeyDown(""), "key or axis name", 2 },
        { "down while down", i => i.FingerDown(0, At(1, 1)), "Queue FingerUp", 1 },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_logged_with_a_hint_and_the_game_carries_on(string what, Action<InputSystem> send, string hint, int expectedWarnings)
    {
        using var world = Worlds.New();
        var game = world.Recorder();
        Log.ClearRecent();

        send(world.Input);
        send(world.Input);
        world.Frames(2);
        // Finger 7 appears in no row, so whatever the bad input left behind, such as finger 0
        // still down, cannot be mistaken for this tap. Its up must be the last event heard.
        world.Tap(At(500, 500), finger: 7);

        var warnings = Log.Recent().Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.True(warnings.Count == expectedWarnings, $"{what}: {warnings.Count} warnings");
        Assert.Contains(hint, warnings[0].Message);
        Assert.Equal(("up", 7), (game.Heard[^1].Kind, game.Heard[^1].Finger));
    }

    [Fact]
    public void Keys_are_down_until_released_and_pressed_only_in_their_frame()
    {
        using var world = Worlds.New();

        world.Input.KeyDown("Space");
        // Out of range on purpose: the axis must read back as 1. Key and axis names are looked up
        // in another letter case below and must still match.
        world.Input.SetAxis("Horizontal", 3f);
        world.Frames(1);
        Assert.True(Keyboard.WasPressedThisFrame("space"));
        Assert.Equal(1f, Keyboard.Axis("horizontal"));
        world.Input.KeyDown("Space"); // key repeat
        world.Frames(1);
        Assert.False(Keyboard.WasPressedThisFrame("Space"));
        Assert.True(Keyboard.IsDown("Space"));
        world.Input.KeyUp("Space");
        world.Frames(1);

        Assert.False(Keyboard.IsDown("Space"));
        Assert.True(Keyboard.WasReleasedThisFrame("Space"));
        // An axis that was never set reads as 0.
        Assert.Equal(0f, Keyboard.Axis("Vertical"));
    }
}
