using System.Numerics;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class ViewCullingTests
{
    /// <summary>The play camera's kind of view: above and behind, looking down the lot (+z) at 55 degrees.</summary>
    private static readonly Vector3 Eye = new(0f, 12f, -8f);
    private static readonly Quaternion Look = Angles.Euler(55f, 0f, 0f);

    [Theory]
    [InlineData(0f, 0f, 2f, true)]       // straight ahead on the ground
    [InlineData(0f, 0f, -20f, false)]    // behind the camera
    [InlineData(60f, 0f, 2f, false)]     // far off to the side
    [InlineData(0f, 0f, 600f, false)]    // beyond the far clip
    [InlineData(4.4f, 0f, -1f, true)]    // near the left or right edge: a part that pokes into view is kept
    public void Only_objects_that_may_be_in_view_are_collected(float x, float y, float z, bool drawn)
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "Thing", new Vector3(x, y, z));
        go.AddComponent(new MeshRenderer { Mesh = MeshNames.Box });
        var collector = new SceneCollector();

        collector.Collect(world, Eye, View());

        Assert.Equal(1, collector.InstanceCount);
        Assert.Equal(drawn ? 1 : 0, collector.Batches.Sum(b => b.Count));
        Assert.Equal(drawn ? 0 : 1, collector.CulledCount);
    }

    [Theory]
    [InlineData(0.3f, MeshNames.Box)]
    [InlineData(2f, MeshNames.BevelBox)]
    public void Small_bevelled_boxes_are_drawn_plain(float size, string drawnAs)
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "Cube", new Vector3(0f, 0f, 2f));
        go.Transform.LocalScale = new Vector3(size);
        go.AddComponent(new MeshRenderer { Mesh = MeshNames.BevelBox });
        var collector = new SceneCollector();

        collector.Collect(world, Eye, View());

        Assert.Equal(drawnAs, collector.Batches.Single(b => b.Count > 0).Mesh);
    }

    private static ViewFrustum View() =>
        new(CameraMatrices.View(Eye, Look) * CameraMatrices.Projection(50f, CameraMatrices.Aspect, 0.3f, 500f));
}
