/*
 * Checks which links get as far as the desktop's opener, first by calling OpenUrl directly and
 * then by tapping a link on the consent panel. Both tests replace the launcher with a list, so
 * links are recorded and no browser starts.
 */
using Cubeyard.Platform.Logging;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class SafeLinkTests
{
    /// <summary>
    /// Refused are other schemes, a missing second slash, an empty string, something shaped like a
    /// command-line option, and web links holding a space, a quote or a line break.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/privacy", true)]
    [InlineData("http://store.example.com/apps/cubeyard?id=1&x=2", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://www.example.com/a b", false)]
    [InlineData("https://www.example.com/\"x", false)]
    [InlineData("https://www.example.com/'x", false)]
    [InlineData("https://www.example.com/\nx", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("https:/example.com", false)]
    [InlineData("", false)]
    public void Only_plain_http_and_https_links_reach_the_desktops_opener(string url, bool opened)
    {
        using var world = Worlds.New();
        Log.ClearRecent();
        var launched = new List<string>();
        world.Services.App.Launcher = launched.Add;
        world.Services.App.OpenUrl(url);

        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), launched);
        // A warning must be logged exactly when the link is refused, so a refusal is never silent.
        Assert.Equal(!opened, Log.Recent().Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("app: refused to open the link", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tapping_a_consent_link_opens_its_address()
    {
        // The start-up asks these two paths; with NL as the country, the consent panel is expected
        // after the intro.
        using var server = new LoopbackServer().Answer("/probe", 200, "ok").Answer("/country/", 200, "NL");
        using var run = new StartupRun(StartupRun.Endpoints(server));
        run.AnswerRequests();
        run.ThroughIntro();
        Assert.True(run.PanelShown);
        var launched = new List<string>();
        run.World.Services.App.Launcher = launched.Add;

        var at = run.World.Find("Link1")!.GetComponent<Cubeyard.Platform.UI.RectTransform>()!.GetWorldRect().Center;
        // Press and release fall on separate frames at the link's centre, so the tap goes through
        // the real input path.
        run.World.Input.FingerDown(0, at);
        run.Frames(1);
        run.World.Input.FingerUp(0, at);
        run.Frames(1);
        Assert.Equal(new[] { "https://www.example.com/terms" }, launched);
        Assert.True(run.PanelShown);
    }
}
