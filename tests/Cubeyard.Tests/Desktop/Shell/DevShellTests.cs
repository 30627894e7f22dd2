/*
 * Covers scene choice, scripted input and mesh morphing. A script is parsed into timed events,
 * Release moves those that are due into the finger and key queues, and flushing the key queue
 * followed by a frame makes a press visible to Keyboard. For morphs, two poses and a blend are
 * turned into one name; the collector batches under that name, and TryGetBlend turns it back into
 * poses and blend.
 */
using System.Numerics;
using Cubeyard.Desktop.Input;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class DevShellTests
{
    [Theory]
    [InlineData(new string[0], "play")]
    [InlineData(new[] { "--scene", "dev" }, "dev")]
    [InlineData(new[] { "--scene", "play" }, "play")]
    public void The_scene_option_chooses_the_game_or_the_development_scene(string[] args, string scene)
    {
        Assert.True(ShellOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(scene, o.Scene);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("--fixed-dt")]
    public void An_unknown_or_missing_scene_is_a_usage_error(string value)
    {
        // In the second row the next option stands where the value should be, so it is refused as
        // missing and not taken for a scene name.
        Assert.False(ShellOptions.TryParse(new[] { "--scene", value }, out _, out var error));
        Assert.Contains("--scene", error);
    }

    [Fact]
    public void A_scripted_key_press_reads_as_pressed_in_its_frame_only()
    {
        // Times count from the start and need not follow line order: the finger event on the
        // second line is due at 0.2, before the key at 0.5. Count leaves key events out, hence 1
        // and 1.
        var script = FingerScript.Parse(new[] { "0.5 key i", "0.2 down 0 10 10" });
        Assert.Equal(1, script.KeyCount);
        Assert.Equal(1, script.Count);
        using var world = Worlds.New();
        var fingers = new FingerEventQueue();
        var keys = new KeyEventQueue();
        script.Release(0.3, fingers, keys);
        Assert.Empty(keys.Pending);
        script.Release(0.5, fingers, keys);
        Assert.True(script.Finished);
        keys.Flush(world);
        world.Frames(1);
        Assert.True(Keyboard.WasPressedThisFrame("i"));
        // A scripted key is a press without a hold, so it does not read as down even in the frame
        // of the press.
        Assert.False(Keyboard.IsDown("i"));
        world.Frames(1);
        Assert.False(Keyboard.WasPressedThisFrame("i"));
    }

    [Theory]
    [InlineData("1 key")]
    [InlineData("1 key i d")]
    [InlineData("soon key i")]
    public void A_malformed_key_line_names_its_line(string line)
    {
        // The comment line is counted too, so the bad line is number 2.
        var e = Assert.Throws<FormatException>(() => FingerScript.Parse(new[] { "# keys", line }));
        Assert.StartsWith("line 2:", e.Message);
    }

    [Fact]
    public void A_blend_puts_every_corner_between_its_two_poses_and_the_ends_are_the_poses()
    {
        var morphs = new MorphMeshes();
        var from = CrumpledMeshes.Build(0);
        var to = CrumpledMeshes.Build(12);
        var name = morphs.NameFor(from.Name, to.Name, 0.5f);
        // Same compares the string instance, not its text. Blends as close as 0.5 and 0.501 fall
        // on one step and share a name, so nearly equal morphs can share a mesh.
        Assert.Same(name, morphs.NameFor(from.Name, to.Name, 0.501f));
        Assert.True(morphs.TryGetBlend(name, out _, out _, out float blend));
        Assert.Equal(0.5f, blend);
        var half = morphs.Blend(from, to, blend, name);
        // Seven is no multiple of three, so the sample takes in first, second and third corners of
        // triangles.
        for (int v = 0; v < half.VertexCount; v += 7)
        {
            var mid = (from.Position(v) + to.Position(v)) * 0.5f;
            Assert.True(Vector3.Distance(mid, half.Position(v)) < 1e-5f);
            // The average of two unit normals that differ is shorter than 1, so the blend has to
            // normalise it again.
            Assert.Equal(1f, half.Normal(v).Length(), 3);
        }
        // Past either end the pose's own name comes back and no blend is needed; NaN falls to the
        // first pose.
        Assert.Equal(from.Name, morphs.NameFor(from.Name, to.Name, -0.1f));
        Assert.Equal(to.Name, morphs.NameFor(from.Name, to.Name, 1.1f));
        Assert.Equal(from.Name, morphs.NameFor(from.Name, to.Name, float.NaN));
    }

    [Fact]
    public void Poses_that_do_not_match_draw_the_first_and_say_so_once()
    {
        var morphs = new MorphMeshes();
        Log.ToConsole = false;
        // The recent log is static and outlives a test, so old errors must go before new ones are
        // counted.
        Log.ClearRecent();
        var box = PrimitiveMeshes.Box();
        var cone = PrimitiveMeshes.Cone();
        var drawn = morphs.Blend(box, cone, 0.5f, "m");
        // A different blend and name, yet the same bad pair: this call must not add a second
        // error.
        morphs.Blend(box, cone, 0.6f, "n");
        Assert.Equal(box.Vertices, drawn.Vertices);
        Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_morphing_renderer_is_collected_under_its_blend()
    {
        using var world = Worlds.New();
        var car = GameObject.Create(world, "Car", Vector3.Zero);
        car.AddComponent(new MeshRenderer { Mesh = MeshNames.Crumpled(0) });
        // No poses are set here, so the expected crumpled stages 0 and 12 are the component's
        // defaults.
        var morph = car.AddComponent(new MeshMorph { BlendValue = 0.37f });
        var morphs = new MorphMeshes();
        var collector = new SceneCollector(morphs);

        collector.Collect(world, new Vector3(0f, 5f, -5f));
        var batch = Assert.Single(collector.Batches, b => b.Count > 0);
        Assert.True(morphs.TryGetBlend(batch.Mesh, out var from, out var to, out float blend));
        Assert.Equal((MeshNames.Crumpled(0), MeshNames.Crumpled(12), 0.37f), (from, to, blend));

        morph.BlendValue = 1.1f;
        collector.Collect(world, new Vector3(0f, 5f, -5f));
        Assert.Equal(MeshNames.Crumpled(12), Assert.Single(collector.Batches, b => b.Count > 0).Mesh);
    }
}
