/*
 * Starts a whole game for each case, lets two frames pass so the interface has set itself up, and
 * then reads the elements that UIManager.instance exposes. Starting values reach the game in one
 * of two ways: through the preference store, seeded before the start, or by writing to the running
 * managers and calling the matching Adjust method by hand. The expected strings are exact, so they
 * also pin the number formats.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Xunit;

namespace Cubeyard.Tests.Game;

public class ShopHudTests
{
    private static UIManager Ui => UIManager.instance;

    /// <summary>
    /// The shown number stands still at levels 5 and 10: levels 4 and 5 both show 4, levels 9 and
    /// 10 both show 8. In these rows it equals level - level / 5, so 11 gives 11 - 2 = 9.
    /// </summary>
    [Theory]
    [InlineData(1, "1", 0)]
    [InlineData(2, "2", 1)]
    [InlineData(3, "3", 1)]
    [InlineData(4, "4", 4)]
    [InlineData(5, "4", 2)]
    [InlineData(6, "5", 2)]
    [InlineData(7, "6", 3)]
    [InlineData(8, "7", 3)]
    [InlineData(9, "8", 4)]
    [InlineData(10, "8", 0)]
    [InlineData(11, "9", 0)]
    public void The_level_number_and_the_one_next_level_image(int level, string shown, int image)
    {
        using var play = new Play(s =>
        {
            s.SetInt("LastPlayedLevel", level);
            s.SetInt("LevelNumber", level);
        });
        play.Frames(2);
        Assert.Equal(shown, Ui.CurrentLevelText!.Value);
        var images = Ui.NextLevelImagesParent!;
        Assert.Equal(5, images.ChildCount);
        // Collects the indexes of all active images, so a second lit image fails the test just as
        // a missing one does.
        Assert.Equal(new[] { image }, Enumerable.Range(0, 5).Where(i => images.GetChild(i).GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 150, 0f, "0/150")]
    [InlineData(75, 150, 50f, "75/150")]
    [InlineData(300, 150, 100f, "300/150")]
    [InlineData(12, 0, 0f, "12/0")]
    [InlineData(1234, 2000, 61.7f, "1234/2000")]
    [InlineData(5000, 4500, 100f, "5000/4500")] // past the kept digits: formatted when shown
    public void The_capacity_bar_shows_the_carried_share_and_the_unclamped_count(int carried, int capacity, float bar, string text)
    {
        using var play = new Play();
        play.Frames(2);
        PlayerManager.instance.CollectedCubeCount = carried;
        PlayerManager.instance.PlayerCapacity = capacity;
        // The two values are written straight to the manager, so the bar is refreshed by hand. At
        // 300 of 150 the bar stops at 100 while the text keeps 300, and a capacity of 0 gives an
        // empty bar.
        Ui.AdjustCapacitySlider();
        Assert.Equal(bar, Ui.CapacitySlider!.Value, 0.05f);
        Assert.Equal(text, Ui.CapacitySliderText!.Value);
    }

    [Fact]
    public void At_the_first_frame_the_menus_are_closed_and_the_counters_show_the_store()
    {
        using var play = new Play(s => s.SetInt("PlayerMoney", 1999));
        // Both flags are set before the first frame, so finding them false later proves that the
        // start closes the menus.
        Ui.IsUpgradeMenuOpen = true;
        Ui.IsLevelMapOpen = true;
        play.Frames(2);
        Assert.False(Ui.IsUpgradeMenuOpen);
        Assert.False(Ui.IsLevelMapOpen);
        Assert.False(Ui.UpgradeMenuPanel!.ActiveSelf);
        // 1999 shows as 1.9K, so the thousands are cut off and not rounded up to 2.0K.
        Assert.Equal("1.9K", Ui.MoneyText!.Value);
        Assert.Equal("0/150", Ui.CapacitySliderText!.Value);
        Assert.False(Ui.FullText!.ActiveSelf);

        // Five short of the total makes the remaining count 5. The text's parent object is what
        // opening and closing switches.
        play.Game.CurrentLevelSmashedVehicleCount = play.Game.CurrentLevelTotalVehicleCount - 5;
        Ui.OpenRemainingObjectCountsText();
        Ui.AdjustRemainingObjectCountsText();
        Assert.Equal("5", Ui.RemainingObjectsCountText!.Value);
        Assert.True(Ui.RemainingObjectsCountText.Transform.Parent!.GameObject.ActiveSelf);
        Ui.CloseRemainingObjectCountsText();
        Assert.False(Ui.RemainingObjectsCountText.Transform.Parent!.GameObject.ActiveSelf);
    }
}
