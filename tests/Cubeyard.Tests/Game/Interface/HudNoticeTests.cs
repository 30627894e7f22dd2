/*
 * Checks when HUD elements are visible, using a started game and the live UIManager. Notices are
 * opened once and then left alone while time passes, so their hiding must come from their own
 * animation. The level map test compares visibility before opening, while open and after closing.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>The HUD's notices come and go by their own animation; the level map covers the HUD's level pieces.</summary>
public class HudNoticeTests
{
    private static UIManager Ui => UIManager.instance;

    [Theory]
    [InlineData("next level")]
    [InlineData("new vehicle")]
    public void A_notice_pops_in_holds_and_hides_itself_and_plays_again_when_shown_again(string which)
    {
        using var play = Play.Started();
        GameObject notice = which == "next level" ? Ui.NextLevelUnlockedText! : Ui.NewVehicleUnlockedText!;
        // The second round shows that hiding leaves the notice fit to start again from a small
        // scale.
        for (int round = 0; round < 2; round++)
        {
            if (which == "next level") Ui.OpenNextLevelUnlockedText();
            else Ui.OpenNewVehiclesUnlockedText();
            play.Frames(1);
            Assert.True(notice.ActiveSelf);
            Assert.True(notice.Transform.LocalScale.X < 1f, "the notice pops in from small");
            // Time adds up from the opening: at about 1.5 s the notice stands at full size, and at
            // about 3 s it is gone.
            play.Seconds(1.5f);
            Assert.True(notice.ActiveSelf);
            Assert.Equal(Vector3.One, notice.Transform.LocalScale);
            play.Seconds(1.5f);
            Assert.False(notice.ActiveSelf);
        }
    }

    [Fact]
    public void The_level_map_hides_the_level_pill_and_the_next_level_image_and_brings_them_back()
    {
        using var play = Play.Started();
        // The pill is the parent of the level text, so hiding it must hide the text too. That is
        // why the checks use ActiveInHierarchy, which takes parents into account, and not
        // ActiveSelf.
        var pill = Ui.CurrentLevelText!.Transform.Parent!.GameObject;
        var images = Ui.NextLevelImagesParent!;
        var image = images.GetChild(UIManager.NextLevelImageFor(play.Game.LevelNumber)).GameObject;
        Assert.True(pill.ActiveInHierarchy && image.ActiveInHierarchy);

        Ui.OpenLevelMapMenu();
        play.Frames(1);
        Assert.False(pill.ActiveInHierarchy);
        Assert.False(Ui.CurrentLevelText.GameObject.ActiveInHierarchy);
        Assert.False(image.ActiveInHierarchy);

        Ui.CloseLevelMapMenu();
        play.Frames(1);
        Assert.True(pill.ActiveInHierarchy && Ui.CurrentLevelText.GameObject.ActiveInHierarchy && image.ActiveInHierarchy);
    }
}
