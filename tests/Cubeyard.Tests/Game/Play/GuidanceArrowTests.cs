/*
 * Tests the arrows that guide the player: the one leading to the last standing vehicles, and the
 * fixed ones for the recycler, the level map and the vehicle choice area. OnLevel starts a session
 * on a given level, the tests open arrows directly or by finishing vehicles, and AssertPointsAt
 * compares headings after a frame has run. The arrows are read through a static instance, which
 * belongs to the session started last, so OnLevel has to come first.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

public class GuidanceArrowTests
{
    private static DirectionArrows Arrows => DirectionArrows.instance;

    private static Play OnLevel(int level)
    {
        var play = new Play(s =>
        {
            s.SetInt("LevelNumber", level);
            s.SetInt("LastPlayedLevel", level);
        });
        // The level's vehicles and arrows are used right after this returns, so the session is
        // first given time to build and lay out the level.
        play.Seconds(0.3f);
        return play;
    }

    /// <summary>The horizontal heading an arrow faces and the one toward its target agree.</summary>
    private static void AssertPointsAt(Transform arrow, Transform target)
    {
        var forward = arrow.Forward;
        var toward = target.Position - arrow.Position;
        // Height is dropped because only the turn about the vertical axis matters. A dot product
        // above 0.999 allows roughly 2.5 degrees of error. If arrow and target shared the same X
        // and Z, normalising would give NaN and the assertion would fail.
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var flatToward = Vector3.Normalize(new Vector3(toward.X, 0f, toward.Z));
        Assert.True(Vector3.Dot(flatForward, flatToward) > 0.999f, $"arrow faces {flatForward}, target lies toward {flatToward}");
    }

    [Fact]
    public void The_last_vehicles_arrow_shows_with_five_left_follows_the_first_standing_spot_and_goes_with_the_last()
    {
        using var play = OnLevel(7);
        var container = SavedLevels.Container(play);
        int total = play.Game.CurrentLevelTotalVehicleCount;
        Assert.Equal(20, total);
        var arrow = Arrows.LastVehicleDirectionArrow!;
        for (int finished = 1; finished <= total; finished++)
        {
            var vehicle = container.GetChild(0).GetChild(0).GameObject.GetComponent<Vehicle>()!;
            SavedLevels.CrushTo(play, vehicle, Vehicle.FinalStage);
            // With 20 vehicles the arrow shows from the 15th finished to the 19th, that is with
            // five down to one left, and hides at the 20th.
            bool shown = finished >= total - 5 && finished < total;
            Assert.Equal(shown, Arrows.IsLastVehicleArrowActive);
            Assert.Equal(shown, arrow.GameObject.ActiveSelf);
            if (!shown) continue;
            // The finished spot is gone: the arrow has moved on to the next one still standing.
            Assert.Same(container.GetChild(0), Arrows.CurrentLastVehicleTransformToShow);
            AssertPointsAt(arrow, Arrows.CurrentLastVehicleTransformToShow!);
        }
    }

    [Fact]
    public void A_new_level_hides_the_last_vehicles_arrow_of_the_old_one()
    {
        using var play = OnLevel(1);
        Arrows.OpenLastVehicleDirectionArrow();
        play.Game.InstantiateNewLevel();
        play.Frames(2);
        Assert.False(Arrows.IsLastVehicleArrowActive);
        Assert.False(Arrows.LastVehicleDirectionArrow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_level_container_hides_the_last_vehicles_arrow_instead_of_failing()
    {
        using var play = OnLevel(1);
        var container = SavedLevels.Container(play);
        // Destroyed objects leave their parent at the end of the frame, so the single frame that
        // follows is what makes the container really empty before the arrow is opened.
        for (int i = container.ChildCount - 1; i >= 0; i--) play.World.Destroy(container.GetChild(i).GameObject);
        play.Frames(1);
        Arrows.OpenLastVehicleDirectionArrow();
        play.Frames(2);
        Assert.False(Arrows.IsLastVehicleArrowActive);
        Assert.False(Arrows.LastVehicleDirectionArrow!.GameObject.ActiveSelf);
        Assert.Null(Arrows.CurrentLastVehicleTransformToShow);
    }

    [Fact]
    public void Each_fixed_arrow_turns_toward_its_target_as_the_player_drives_and_only_turns()
    {
        using var play = OnLevel(1);
        var pairs = new[]
        {
            (Open: (Action)Arrows.OpenRecycleDirectionArrow, Arrow: Arrows.RecycleDirectionArrow!, Target: Arrows.RecycleObjectToShow!),
            (Open: (Action)Arrows.OpenLevelMapDirectionArrow, Arrow: Arrows.LevelMapDirectionArrow!, Target: Arrows.LevelMapObjectToShow!),
            (Open: (Action)Arrows.OpenChooseVehicleAreaDirectionArrow, Arrow: Arrows.ChooseVehicleAreaDirectionArrow!, Target: Arrows.ChooseVehicleAreaToShow!),
        };
        foreach (var p in pairs)
        {
            p.Open();
            p.Open();  // opening an open arrow changes nothing
        }
        // Recorded before the player moves, so the comparison below proves that following a target
        // changes only an arrow's rotation and not its place on the player.
        var local = pairs.Select(p => p.Arrow.LocalPosition).ToArray();
        foreach (var spot in new[] { new Vector3(-4f, 0f, 3f), new Vector3(5f, 0f, 12f) })
        {
            play.Player.Position = spot;
            // One frame has to be enough for the arrows to face their targets again, with no
            // gradual turn left over.
            play.Frames(1);
            for (int i = 0; i < pairs.Length; i++)
            {
                Assert.True(pairs[i].Arrow.GameObject.ActiveInHierarchy);
                AssertPointsAt(pairs[i].Arrow, pairs[i].Target);
                Assert.Equal(local[i], pairs[i].Arrow.LocalPosition);
            }
        }
        Arrows.CloseRecycleDirectionArrow();
        Arrows.CloseRecycleDirectionArrow();
        Assert.False(Arrows.IsRecycleDirectionArrowActive);
        Assert.False(pairs[0].Arrow.GameObject.ActiveSelf);
    }
}
