/*
 * Drives the smasher onto the upgrade pad with a simulated finger and checks how the menu opens,
 * stays open and closes. Shop.DriveOntoThePad leaves the finger down, so each test decides whether
 * to lift it, hold it or steer on. Frames are stepped by hand between input and assertions, since
 * movement and pad contact need them to take effect.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;
using Xunit;

namespace Cubeyard.Tests.Game;

public class ShopPadTests
{
    [Fact]
    public void The_stick_of_the_finger_that_drove_onto_the_pad_is_not_drawn_over_the_menu()
    {
        using var play = new Play();
        play.Frames(2);
        // Fetched before the drive, so the same object can be checked while the finger is down and
        // again after it lifts.
        var stick = PlayerMove.instance.joystick!.GameObject;

        Shop.DriveOntoThePad(play);
        Assert.True(UIManager.instance.IsUpgradeMenuOpen);
        play.Frames(2);
        Assert.False(stick.ActiveSelf, "the finger still down, the menu open: no stick");
        play.FingerUp(600f, 400f);
        play.Frames(1);
        Assert.False(stick.ActiveSelf);
    }

    [Fact]
    public void Driving_onto_the_pad_opens_the_menu_and_parking_there_keeps_it_open_until_closed()
    {
        using var play = new Play(s => s.SetInt("PlayerMoney", 600));
        play.Frames(2);
        var ui = UIManager.instance;
        // Stands in the money parent as a picked-up pile, to show that opening the menu clears
        // what was collected there.
        var pile = new GameObject("PickedUpPile");
        pile.Transform.SetParent(PlayerManager.instance.MoneyCollectParent!, false);

        Shop.DriveOntoThePad(play);
        Assert.True(ui.IsUpgradeMenuOpen);
        Assert.True(ui.UpgradeMenuPanel!.ActiveSelf);
        play.FingerUp(600f, 400f);
        // Long enough for the smasher to settle in its upgrade pose; if that pose left the pad,
        // the menu would close again.
        play.Seconds(1.5f);

        Assert.True(ui.IsUpgradeMenuOpen, "the upgrade pose keeps the smasher on the pad");
        var pad = play.World.Find("PlayArea")!.Transform.Find("UpgradePad")!.GameObject.GetComponent<Collider>()!.Bounds;
        var colliders = new List<Collider>();
        play.Player.GameObject.GetComponentsInChildren(colliders);
        var smasher = colliders.Single(c => c.Tag == "Smasher").Bounds;
        // Only X and Z count, as the pad is an area on the ground and height does not matter.
        bool inside = smasher.Min.X >= pad.Min.X && smasher.Max.X <= pad.Max.X && smasher.Min.Z >= pad.Min.Z && smasher.Max.Z <= pad.Max.Z;
        Assert.True(inside, $"the smasher {smasher} lies over the pad {pad}");
        Assert.Equal(PlayerManager.instance.PlayerUpgradePosition, play.Player.Position);
        Assert.Same(CameraManager.instance.UpgradeCamera, play.World.Cameras.Live);
        Assert.True(pile.IsDestroyed);
        Assert.Equal(1, Shop.Stored(play, "DidUpgradeTutorialComplete"));
        Assert.True(TutorialManager.instance.DidUpgradeTutorialComplete);
        Assert.True(Shop.Paid("first").ActiveSelf);

        // While the menu is open a new finger beside it does not drive.
        play.Drag(new Vector2(12f, 300f), new Vector2(0f, 100f));
        play.Seconds(0.5f);
        // The position must equal the upgrade pose exactly, so even a small drift from the new
        // finger would fail.
        Assert.Equal(PlayerManager.instance.PlayerUpgradePosition, play.Player.Position);
        play.FingerUp(12f, 400f);

        ui.UpgradeMenuPanel.Transform.Find("CloseButton")!.GameObject.GetComponent<Button>()!.Click();
        Assert.False(ui.IsUpgradeMenuOpen);
        Assert.False(ui.UpgradeMenuPanel.ActiveSelf);
        // Closing also has to lower the upgrade camera's priority, not just hide the panel;
        // otherwise the view could stay on the shop.
        Assert.Equal(8, CameraManager.instance.UpgradeCamera!.Priority);
    }

    [Fact]
    public void Driving_on_across_the_pad_closes_the_menu()
    {
        using var play = new Play();
        play.Frames(2);
        Shop.DriveOntoThePad(play);
        Assert.True(UIManager.instance.IsUpgradeMenuOpen);
        // The finger that was driving keeps driving; it steers off the pad to the right.
        play.FingerMove(640f, 500f);
        // Stops as soon as the menu closes. The limit of 300 frames turns a menu that never closes
        // into a failed assertion instead of an endless loop.
        for (int i = 0; i < 300 && UIManager.instance.IsUpgradeMenuOpen; i++) play.Frames(1);
        Assert.False(UIManager.instance.IsUpgradeMenuOpen);
        Assert.Equal(8, CameraManager.instance.UpgradeCamera!.Priority);
    }
}
