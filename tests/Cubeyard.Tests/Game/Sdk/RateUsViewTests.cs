/*
 * Drives the rating screen through its own buttons in a booted play scene. Each case opens the
 * view, presses stars, then submits or cancels, and checks the lit stars, that the view has gone a
 * frame later, and which link was opened.
 */
using Cubeyard.Game.Scenes;
using Cubeyard.Game.Sdk;
using Xunit;

namespace Cubeyard.Tests.Game;

public class RateUsViewTests
{
    /// <summary>
    /// The last press wins: 5 then 2 leaves two stars lit and opens nothing. With no press three
    /// are lit, which is still not enough.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, 3, false)]
    [InlineData(new[] { 1 }, false, 1, false)]
    [InlineData(new[] { 3 }, false, 3, false)]
    [InlineData(new[] { 4 }, false, 4, true)]
    [InlineData(new[] { 5 }, false, 5, true)]
    [InlineData(new[] { 5, 2 }, false, 2, false)]
    [InlineData(new[] { 5 }, true, 5, false)]
    public void Only_more_than_three_stars_submitted_open_the_store_page(int[] presses, bool cancel, int lit, bool opensStore)
    {
        using var run = new SdkRun();
        run.Frames(3);
        TavrelSDK.OpenRateUsScreen();
        run.Frames(1);
        var view = run.World.Find("RateUsView(Clone)")!.GetComponent<RateUsView>()!;
        Assert.Equal("Enjoying Cubeyard", view.gameNameText.Value);

        foreach (int stars in presses) Star(run, stars).Click();
        // Star i is lit when i < lit, so lit = 2 expects true, true, false, false, false.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < lit), view.enabledStars.Select(s => s.ActiveSelf));
        (cancel ? view.cancelButton : view.submitButton).Click();
        run.Frames(1);

        Assert.Null(run.World.Find("RateUsView(Clone)"));
        Assert.Equal(opensStore ? new[] { TavrelSDKSettings.Load()!.googlePlayLink } : Array.Empty<string>(), run.World.Services.App.OpenedUrls);
    }

    private static Cubeyard.Platform.UI.Button Star(SdkRun run, int stars) =>
        run.World.Find("RateStar" + stars)!.GetComponent<Cubeyard.Platform.UI.Button>()!;
}
