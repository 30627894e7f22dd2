using System.Numerics;
using Cubeyard.Game.Play;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>The race vehicle follows a finger (a mouse) as the main vehicle does; the main vehicle stands meanwhile.</summary>
public class RaceSteeringTests
{
    [Theory]
    // Where the finger goes down (virtual-screen pixels, y up), how far it drags, and which way the race vehicle goes (x, z).
    [InlineData(540f, 400f, 0f, 100f, 0f, 1f)]     // lower half, ahead
    [InlineData(540f, 400f, -100f, 0f, -1f, 0f)]   // lower half, left
    [InlineData(300f, 900f, 60f, -60f, 1f, -1f)]   // still the lower half, back and right
    [InlineData(540f, 1100f, 0f, 100f, 0f, 0f)]    // the upper half does not steer
    [InlineData(540f, 400f, 0f, 10f, 0f, 0f)]      // a deflection of a tenth of the stick is the dead zone
    public void A_press_in_the_lower_half_and_a_drag_drive_the_race_vehicle(float x, float y, float dx, float dy, float wayX, float wayZ)
    {
        using var play = RaceArena.Entered(emptySlots: true);
        var car = RaceBonusLevelPlayerMove.instance!.Transform;
        var start = car.Position;
        var main = play.Player.Position;
        play.Drag(new Vector2(x, y), new Vector2(dx, dy));
        play.Seconds(0.5f);
        var moved = car.Position - start;
        Assert.Equal(main, play.Player.Position);
        if (wayX == 0f && wayZ == 0f)
        {
            Assert.True(moved.Length() < 0.01f, $"the race vehicle stands (moved {moved})");
            return;
        }
        Assert.True(moved.Length() > 1f, $"the race vehicle drove (moved {moved})");
        var way = Vector3.Normalize(new Vector3(wayX, 0f, wayZ));
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), way) > 0.95f, $"it went the way of the drag (moved {moved})");
    }
}
