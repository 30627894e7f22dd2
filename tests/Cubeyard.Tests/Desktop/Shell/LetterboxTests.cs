using System.Numerics;
using Cubeyard.Desktop.Shell;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    // window w, h, expected scale, left, top (window pixels)
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]   // wide window: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]   // tall window: bars top and bottom
    public void The_virtual_screen_is_fitted_and_centred(int w, int h, float scale, float left, float top)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(left, box.Left, 3);
        Assert.Equal(top, box.Top, 3);
        Assert.Equal(9f / 16f, box.Width / box.Height, 4);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 1920f)]        // window top-left is the virtual top-left
    [InlineData(540, 960, 540f, 960f, 1080f, 0f)]    // window bottom-right is the virtual bottom-right
    [InlineData(1000, 960, 230f, 0f, 0f, 1920f)]     // the letterboxed area's corner, not the window's
    [InlineData(1000, 960, 500f, 480f, 540f, 960f)]  // centre to centre
    [InlineData(540, 1200, 270f, 120f, 540f, 1920f)]
    public void Window_pixels_map_to_virtual_pixels_with_y_up(int w, int h, float wx, float wy, float vx, float vy)
    {
        var box = new Letterbox(w, h);
        var v = box.WindowToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
        var back = box.VirtualToWindow(v);
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Fact]
    public void A_virtual_rectangle_lands_where_its_corners_map()
    {
        var box = new Letterbox(1000, 960);
        var (x, y, w, h) = box.VirtualRectToWindow(100, 200, 300, 400);
        var topLeft = box.VirtualToWindow(new Vector2(100, 600));
        Assert.Equal(topLeft.X, x, 3);
        Assert.Equal(topLeft.Y, y, 3);
        Assert.Equal(150f, w, 3);
        Assert.Equal(200f, h, 3);
    }

    [Theory]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void The_gl_viewport_counts_rows_from_the_bottom(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal((x, y, vw, vh), new Letterbox(w, h).GlViewport());
    }

    [Fact]
    public void Bars_are_outside_the_screen()
    {
        var box = new Letterbox(1000, 960);
        Assert.False(box.ContainsWindowPoint(new Vector2(100, 500)));
        Assert.True(box.ContainsWindowPoint(new Vector2(500, 500)));
    }

    [Theory]
    // window w, h; rectangle x, y, w, h (window pixels, top-left origin); expected clip
    [InlineData(1000, 960, 100f, 400f, 200f, 50f, 230, 400, 70, 50)]     // a label half in the left bar keeps its inner half
    [InlineData(1000, 960, 0f, 100f, 200f, 50f, 230, 100, 0, 50)]        // wholly in the bar: nothing drawn
    [InlineData(1000, 960, 700f, 10f, 200f, 40f, 700, 10, 70, 40)]       // the right bar starts at 770
    [InlineData(540, 1200, 10f, 50f, 100f, 100f, 10, 120, 100, 30)]      // tall window: the top bar cuts
    [InlineData(540, 960, 10f, 20f, 30f, 40f, 10, 20, 30, 40)]           // 9:16 window: inside stays whole
    public void Drawing_is_clipped_to_the_game_area(int w, int h, float x, float y, float rw, float rh, int cx, int cy, int cw, int ch)
    {
        Assert.Equal((cx, cy, cw, ch), new Letterbox(w, h).ClipToGame(x, y, rw, rh));
    }

    [Fact]
    public void The_game_clip_is_the_letterboxed_area()
    {
        Assert.Equal((230, 0, 540, 960), new Letterbox(1000, 960).GameClip());
    }
}
