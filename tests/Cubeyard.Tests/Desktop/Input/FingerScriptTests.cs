/*
 * Pins down the text format of finger scripts and how they play back. Scripts are parsed from
 * lines, and the playback tests release them up to a given second into a FingerEventQueue, whose
 * contents are then checked.
 */
using Cubeyard.Desktop.Input;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class FingerScriptTests
{
    [Fact]
    public void Events_are_released_as_time_passes_them()
    {
        var script = FingerScript.Parse(new[]
        {
            "# drag from the lower left",
            "0.5 down 0 100 200",
            "",
            "  0.75 move 0 150.5 260  ",
            "1 up 0 150.5 260",
        });
        var queue = new FingerEventQueue();
        script.Release(0.4, queue);
        Assert.Equal(0, queue.Count);
        // Release takes the time since the start, not a step: added up, 0.4 and 0.8 would make 1.2
        // and let out the event at 1 too. The queue is not drained between calls, so its count
        // grows 0, 2, 3.
        script.Release(0.8, queue);
        Assert.Equal(2, queue.Count);
        script.Release(5, queue);
        Assert.Equal(3, queue.Count);
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_line_reads_as_time_phase_finger_and_virtual_position()
    {
        // An event at second 0 is already due when released at 0, so the bound is inclusive.
        var seen = Released(FingerScript.Parse(new[] { "0 move 2 540 960.25" }), 0);
        Assert.Equal(new FingerEvent(FingerPhase.Move, 2, 540f, 960.25f), Assert.Single(seen));
    }

    [Fact]
    public void Lines_out_of_order_play_in_time_order()
    {
        var seen = Released(FingerScript.Parse(new[] { "2 up 0 1 1", "1 down 0 1 1" }), 10);
        Assert.Equal(new[] { FingerPhase.Down, FingerPhase.Up }, seen.Select(e => e.Phase));
    }

    [Theory]
    [InlineData("1 down 0 100", "expected")]
    [InlineData("x down 0 1 1", "seconds")]
    [InlineData("-1 down 0 1 1", "seconds")]
    [InlineData("1 press 0 1 1", "down, move or up")]
    [InlineData("1 down -1 1 1", "finger")]
    [InlineData("1 down 0 1 y", "virtual pixels")]
    [InlineData("1 down 0 1 1 extra", "expected")]
    public void Malformed_lines_are_refused_naming_the_line(string line, string reason)
    {
        var e = Assert.Throws<FormatException>(() => FingerScript.Parse(new[] { "# header", line }));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(reason, e.Message);
    }

    private static List<FingerEvent> Released(FingerScript script, double seconds)
    {
        var queue = new FingerEventQueue();
        script.Release(seconds, queue);
        return queue.Pending.ToList();
    }

    /// <summary>
    /// Missing on one axis is enough: y -1500 is below 0, and x 1200 is beyond the 1080 width. A
    /// script with only a key line has no touches that could miss, so it is not reported.
    /// </summary>
    [Theory]
    // y counted down from the top: a drive "forward" from the lower half lands below the screen.
    [InlineData(new[] { "0.2 down 0 540 -1500", "0.3 move 0 540 -1700", "2 up 0 540 -1700" }, true)]
    [InlineData(new[] { "0.2 down 0 540 400", "0.3 move 0 540 600", "2 up 0 540 600" }, false)]
    // One touch on the screen is enough for the script to do something.
    [InlineData(new[] { "0.2 down 0 -10 400", "0.3 move 0 40 400" }, false)]
    [InlineData(new[] { "0.2 down 0 1200 400" }, true)]
    [InlineData(new[] { "0.5 key i" }, false)]
    public void A_script_whose_touches_all_miss_the_screen_is_noticed(string[] lines, bool offScreen) =>
        Assert.Equal(offScreen, FingerScript.Parse(lines).AllTouchesOffScreen());
}
