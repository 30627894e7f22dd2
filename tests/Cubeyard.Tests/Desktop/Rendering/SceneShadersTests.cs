/*
 * Compiles both shader sources for the four variants and checks the text line by line: the version
 * line first, as GLSL requires, then the variant's defines in their order.
 */
using Cubeyard.Desktop.Rendering;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class SceneShadersTests
{
    [Fact]
    public void Every_variant_keeps_the_version_line_first_and_defines_its_names_after_it()
    {
        foreach (var variant in new[] { SceneShaders.Lit, SceneShaders.LitClearAir, SceneShaders.Unlit, SceneShaders.Blob })
        foreach (var source in new[] { SceneShaders.Vertex, SceneShaders.Fragment })
        {
            var lines = SceneShaders.Compiled(source, variant).Split('\n');
            Assert.Equal("#version 330", lines[0]);
            Assert.Equal(variant.Select(name => "#define " + name), lines.Skip(1).Take(variant.Length));
            // The total shows that the defines were inserted without swallowing a source line.
            Assert.Equal(source.Split('\n').Length + variant.Length, lines.Length);
        }
    }
}
