/*
 * Checks the life of the static instance field through which the managers are reached: set while
 * the object lives, handed over to a newer copy, cleared with the world. The fields are found by
 * reflection, so a new manager is covered without being listed here. A world that is not disposed
 * would make the next boot fail, as the last test shows.
 */
using System.Reflection;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>A manager's static instance lives exactly as long as its object, and never crosses into another world.</summary>
public class ManagerInstanceTests
{
    /// <summary>
    /// GetField gives null for a component without such a field, and OfType drops those.
    /// </summary>
    private static IEnumerable<FieldInfo> InstanceFields() =>
        typeof(GameManager).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .Select(t => t.GetField("instance", BindingFlags.Public | BindingFlags.Static))
            .OfType<FieldInfo>();

    [Fact]
    public void Ending_a_world_clears_every_managers_instance()
    {
        var play = new Play();
        play.Frames(3);
        // Managers of other scenes (the race arena, the development scene) are not alive here.
        var fields = InstanceFields().Where(f => f.GetValue(null) is not null).ToArray();
        play.Dispose();
        // Without a minimum, an empty list would let the check below pass with nothing tested.
        Assert.True(fields.Length >= 20, "the managers of the play scene are found by their static instance");
        Assert.All(fields, f => Assert.True(f.GetValue(null) is null, f.DeclaringType!.Name + ".instance outlived its world"));
    }

    [Fact]
    public void A_second_copy_in_the_same_world_takes_over_and_the_first_one_going_leaves_it()
    {
        using var play = new Play();
        play.Frames(2);
        var first = DirectionArrows.instance;
        // Takes over as soon as it is added, with no frame in between.
        var second = play.World.Add(new GameObject("DirectionArrows")).AddComponent<DirectionArrows>();
        Assert.Same(second, DirectionArrows.instance);
        play.World.Destroy(first.GameObject);
        play.Frames(1);
        // A manager going away may clear the field just when it still points to itself.
        Assert.Same(second, DirectionArrows.instance);
        play.World.Destroy(second.GameObject);
        play.Frames(1);
        Assert.Null(DirectionArrows.instance);
    }

    [Fact]
    public void A_second_world_finding_a_live_manager_fails_with_a_clear_message()
    {
        using var first = new Play();
        // The failing constructor disposes its own half-built world, and that must leave the first
        // world's managers in place.
        var error = Assert.Throws<InvalidOperationException>(() => new Play());
        Assert.Contains("GameManager", error.Message);
        Assert.Contains("still alive in another world", error.Message);
        Assert.Contains("World.Dispose", error.Message);
        first.World.MakeCurrent();
        Assert.Same(first.World, GameManager.instance.World);
    }
}
