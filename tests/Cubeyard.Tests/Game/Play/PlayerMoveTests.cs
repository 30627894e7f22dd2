/*
 * Checks how touches drive the player's vehicle: which finger is taken, where the stick opens, and
 * what the body, model and camera do in answer. Each test starts its own game, feeds it finger
 * events in screen units, then steps frames or seconds so the game can react before the asserts.
 * Menu flags and the camera are reached through the managers' static instances, so they must be
 * set after the game has started.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Xunit;

namespace Cubeyard.Tests.Game;

public class PlayerMoveTests
{
    /// <summary>
    /// y grows upward from the bottom edge, so 10 is low on the screen and 961 is the first whole
    /// unit refused.
    /// </summary>
    [Theory]
    [InlineData(960f, true)]   // the middle line counts as the lower half
    [InlineData(961f, false)]
    [InlineData(10f, true)]
    public void Only_the_lower_half_starts_a_drive(float y, bool drives)
    {
        using var play = Play.Started();
        play.FingerDown(540f, y);
        play.Frames(1);
        Assert.Equal(drives, play.Move.MovementFinger != null);
        Assert.Equal(drives, play.Move.joystick!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each axis is raised to at least 100, half the stick's size, so (30, 40) opens at (100, 100).
    /// Nothing caps x: 1075 stays 1075.
    /// </summary>
    [Theory]
    [InlineData(30f, 40f, 100f, 100f)]
    [InlineData(500f, 300f, 500f, 300f)]
    [InlineData(1075f, 900f, 1075f, 900f)]  // no bound on the right
    public void The_stick_opens_under_the_finger_kept_inside_its_half_size(float x, float y, float sx, float sy)
    {
        using var play = Play.Started();
        play.FingerDown(x, y);
        play.Frames(1);
        Assert.Equal(new Vector2(sx, sy), play.Move.joystick!.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// The amount is the offset divided by the rim radius of 100, so 10 gives 0.1 and 11 gives
    /// 0.11. Speed does not grow with the amount: 11 and 300 both give 5.8.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]   // amount 0.1 is inside the dead zone: still
    [InlineData(11f, 5.8f)] // just past it: full speed
    [InlineData(300f, 5.8f)]
    public void The_dead_zone_and_full_speed(float offset, float speed)
    {
        using var play = Play.Started();
        play.Drag(new Vector2(500f, 500f), new Vector2(offset, 0f));
        play.Frames(2);
        Assert.Equal(speed, play.Move.myRigidbody.Velocity.X, 3);
        Assert.Equal(0f, play.Move.myRigidbody.Velocity.Y);
    }

    /// <summary>
    /// The offset of 300 is cut to the radius of 100 with its direction kept, which makes the
    /// amount's length 1. No frame is stepped after the drag, so the knob must already be in place
    /// when it returns.
    /// </summary>
    [Fact]
    public void A_far_finger_puts_the_knob_on_the_rim()
    {
        using var play = Play.Started();
        play.Drag(new Vector2(500f, 500f), new Vector2(0f, 300f));
        Assert.Equal(new Vector2(0f, 100f), play.Move.joystick!.Knob.AnchoredPosition);
        Assert.Equal(1f, play.Move.MovementAmount.Length(), 4);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_one_drives()
    {
        using var play = Play.Started();
        play.Drag(new Vector2(500f, 500f), new Vector2(50f, 0f));
        // Taken before the second finger lands, so the last assert shows that its press, move and
        // lift left the first finger's drive untouched.
        var amount = play.Move.MovementAmount;
        play.FingerDown(200f, 200f, id: 1);
        play.Frames(1);
        play.FingerMove(200f, 400f, id: 1);
        play.FingerUp(200f, 400f, id: 1);
        play.Frames(1);
        Assert.Equal(0, play.Move.MovementFinger!.Index);
        Assert.Equal(amount, play.Move.MovementAmount);
    }

    /// <summary>
    /// Every name here needs a case in SetGuard. Its switch has no default, so an unknown name
    /// would set no flag and the touch would start a drive.
    /// </summary>
    public static TheoryData<string> Guards() => new() { "upgrade", "map", "vehicles", "switch", "interstitial" };

    [Theory]
    [MemberData(nameof(Guards))]
    public void A_touch_is_ignored_while_a_menu_the_switch_or_an_advert_panel_holds(string guard)
    {
        using var play = Play.Started();
        // The hand is shown first because a drive hides it; finding it still shown proves the
        // touch had no effect at all.
        play.Move.TutorialHand!.SetActive(true);
        SetGuard(guard, true);
        play.FingerDown(500f, 500f);
        play.Frames(1);
        Assert.Null(play.Move.MovementFinger);
        Assert.False(play.Move.joystick!.GameObject.ActiveSelf);
        Assert.True(play.Move.TutorialHand.ActiveSelf, "the hand stays");
    }

    private static void SetGuard(string guard, bool on)
    {
        switch (guard)
        {
            case "upgrade": UIManager.instance.IsUpgradeMenuOpen = on; break;
            case "map": UIManager.instance.IsLevelMapOpen = on; break;
            case "vehicles": NewVehiclesManager.instance.IsNewVehiclesMenuOpen = on; break;
            case "switch": NextLevelManager.instance.IsNextLevelAnimationActive = on; break;
            case "interstitial": AdsManager.instance.IsShowInsterstatialPanelOpen = on; break;
        }
    }

    /// <summary>
    /// The two waits bracket the delay: the hand is still hidden at 2.9 s and shown by 3.1 s.
    /// </summary>
    [Fact]
    public void Lifting_the_finger_shows_the_hand_three_seconds_later_unless_a_menu_is_open()
    {
        using var play = Play.Started();
        var hand = play.Move.TutorialHand!;
        play.Drag(new Vector2(500f, 500f), new Vector2(0f, 50f));
        Assert.False(hand.ActiveSelf);
        play.FingerUp(500f, 550f);
        play.Seconds(2.9f);
        Assert.False(hand.ActiveSelf);
        play.Seconds(0.2f);
        Assert.True(hand.ActiveSelf);

        play.Drag(new Vector2(500f, 500f), new Vector2(0f, 50f));
        // The map is opened during the drive, before the lift, and 4 s is well past the delay, so
        // a hand that is still hidden was held back by the menu.
        UIManager.instance.IsLevelMapOpen = true;
        play.FingerUp(500f, 550f);
        play.Seconds(4f);
        Assert.False(hand.ActiveSelf);
    }

    /// <summary>
    /// ShouldMove gates the body only. The offset of 60 is inside the radius of 100, so the knob
    /// shows it uncut.
    /// </summary>
    [Fact]
    public void With_driving_off_the_body_holds_still_but_the_stick_follows()
    {
        using var play = Play.Started();
        play.Move.ShouldMove = false;
        play.Drag(new Vector2(500f, 500f), new Vector2(60f, 0f));
        play.Frames(3);
        Assert.Equal(Vector3.Zero, play.Move.myRigidbody.Velocity);
        Assert.Equal(new Vector2(60f, 0f), play.Move.joystick!.Knob.AnchoredPosition);
    }

    /// <summary>
    /// Yaw is measured from stick up, clockwise: right is 90, down is 180, left is -90.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 90f)]
    [InlineData(0f, -100f, 180f)]
    [InlineData(-100f, 0f, -90f)]
    public void The_model_turns_toward_the_stick(float dx, float dy, float yaw)
    {
        using var play = Play.Started();
        play.Drag(new Vector2(500f, 500f), new Vector2(dx, dy));
        play.Seconds(2f);
        var model = play.Move.spritesTranforms[0];
        var expected = Vector3.Transform(Vector3.UnitZ, Cubeyard.Platform.Mathx.Angles.Euler(0f, yaw, 0f));
        // Comparing directions avoids trouble with equal angles written differently, such as -90
        // and 270. A dot product above 0.999 allows an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(model.Forward, expected) > 0.999f, $"faces {model.Forward}, wants {expected}");
    }

    /// <summary>
    /// Finger 0 is never lifted here. If disabling kept it, finger 1 would be ignored as a second
    /// finger, so its acceptance at the end proves the release.
    /// </summary>
    [Fact]
    public void Disabling_the_movement_mid_drive_releases_the_finger()
    {
        using var play = Play.Started();
        play.Drag(new Vector2(500f, 500f), new Vector2(60f, 0f));
        play.Move.Enabled = false;
        play.Move.Enabled = true;
        Assert.Null(play.Move.MovementFinger);
        Assert.Equal(Vector2.Zero, play.Move.MovementAmount);
        play.FingerDown(400f, 400f, id: 1);
        play.Frames(1);
        Assert.Equal(1, play.Move.MovementFinger!.Index);
    }

    /// <summary>
    /// Zoomed in, the camera goes out at z 6.2 or below; zoomed out, it comes in only above 9.2.
    /// Between the two it keeps its state, so a player hovering near one limit does not make it
    /// flicker.
    /// </summary>
    [Theory]
    [InlineData(true, 6.2f, false)]  // zoomed in at 6.2: zooms out
    [InlineData(true, 6.3f, true)]
    [InlineData(false, 9.2f, false)] // zoomed out at 9.2: stays
    [InlineData(false, 9.21f, true)]
    public void The_zoom_switch_has_hysteresis(bool zoomedIn, float z, bool after)
    {
        using var play = Play.Started();
        if (zoomedIn) CameraManager.instance.CameraZoomInMethod(); else CameraManager.instance.CameraZoomOutMethod();
        play.Player.Position = new Vector3(0f, 0f, z);
        play.Frames(1);
        Assert.Equal(after, CameraManager.instance.IsCameraZoomIn);
    }
}
