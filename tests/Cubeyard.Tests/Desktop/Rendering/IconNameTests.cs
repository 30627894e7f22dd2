/*
 * Starts the play scene, climbs from its components to their root objects, and gathers the images
 * below those roots, inactive ones included. The icon names the images ask for are then compared
 * with the painter's own list.
 */
using Cubeyard.Desktop.Interface;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;
using Cubeyard.Tests.Game;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class IconNameTests
{
    [Fact]
    public void Every_icon_of_the_play_scene_is_one_the_painter_draws()
    {
        // A name the painter does not know draws nothing and is only found in the log of a windowed run.
        using var play = Play.Started();
        var roots = new HashSet<GameObject>();
        foreach (var c in play.World.Lifecycle.All)
        {
            var t = c.GameObject.Transform;
            while (t.Parent != null) t = t.Parent;
            roots.Add(t.GameObject);
        }
        var images = new List<Image>();
        foreach (var root in roots) root.GetComponentsInChildren(images, includeInactive: true);
        var unknown = images.Where(i => i.Shape == UiShape.Icon && !IconPainter.Names.Contains(i.Icon ?? ""))
            .Select(i => $"{i.GameObject.Name}: '{i.Icon}'").Distinct().ToList();
        // Without this count, a walk that found no images would leave no unknown names, and the
        // test would pass with nothing checked.
        Assert.True(images.Count(i => i.Shape == UiShape.Icon) > 20, "the walk reached the scene's interface");
        Assert.Empty(unknown);
    }
}
