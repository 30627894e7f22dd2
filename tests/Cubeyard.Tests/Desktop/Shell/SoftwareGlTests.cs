using Cubeyard.Desktop.Shell;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class SoftwareGlTests
{
    [Theory]
    [InlineData(null, null, true, "card0 renderD128", false)]   // a GPU render node
    [InlineData(null, null, false, "", true)]                   // no /dev/dri at all (a container, a virtual display)
    [InlineData(null, null, true, "card0", true)]               // a display card but nothing to render with
    [InlineData("1", null, true, "renderD128", true)]           // software forced
    [InlineData(null, "llvmpipe", true, "renderD128", true)]
    public void Software_rendering_is_expected_when_there_is_no_gpu_to_draw_with(string? forced, string? driver, bool dri, string nodes, bool software)
    {
        string? Env(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => forced,
            "GALLIUM_DRIVER" => driver,
            _ => null,
        };
        var entries = nodes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => "/dev/dri/" + n).ToArray();

        Assert.Equal(software, SoftwareGl.IsLikely(Env, _ => dri, _ => entries));
    }
}
