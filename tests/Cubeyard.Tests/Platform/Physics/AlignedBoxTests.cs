using System.Numerics;
using Cubeyard.Platform.Physics;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// Trigger pairs of two unturned boxes are settled on their bounds alone: that must agree with the full separating
/// axis test in every case, touching faces and float rounding included, or a pair would start or end a step early.
/// </summary>
public class AlignedBoxTests
{
    [Theory]
    [InlineData(1f, 0f, 0f)] // faces touching: no overlap
    [InlineData(0.9999999f, 0f, 0f)]
    [InlineData(1.0000001f, 0f, 0f)]
    [InlineData(0.3f, 0.7f, 0.2f)]
    [InlineData(0.5f, 1f, 0.5f)] // touching from above
    [InlineData(-0.1f, 0.1f, 0.9999999f)]
    public void The_bounds_test_agrees_with_the_full_test(float dx, float dy, float dz)
    {
        var a = WorldShape.Box(Matrix4x4.Identity, Vector3.Zero, new Vector3(1f));
        var b = WorldShape.Box(Matrix4x4.CreateTranslation(dx, dy, dz), Vector3.Zero, new Vector3(1f));
        Assert.True(ShapeTests.IsAlignedBox(a) && ShapeTests.IsAlignedBox(b));
        Assert.Equal(ShapeTests.BoxBox(a, b), ShapeTests.AlignedBoxesOverlap(a.Bounds, b.Bounds));
    }

    [Fact]
    public void The_bounds_test_agrees_with_the_full_test_on_many_placed_boxes()
    {
        var random = new Random(7);
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        int overlapping = 0, compared = 0;
        for (int i = 0; i < 20000; i++)
        {
            // Sizes and places on a coarse lattice as well as anywhere, so that exact touches come up often.
            bool lattice = i % 2 == 0;
            Vector3 Size() => lattice ? new Vector3(random.Next(1, 5), random.Next(1, 5), random.Next(1, 5)) * 0.25f
                : new Vector3(0.1f + MathF.Abs(Next(2f)), 0.1f + MathF.Abs(Next(2f)), 0.1f + MathF.Abs(Next(2f)));
            Vector3 Place() => lattice ? new Vector3(random.Next(-8, 8), random.Next(-8, 8), random.Next(-8, 8)) * 0.125f
                : new Vector3(Next(3f), Next(3f), Next(3f));
            var a = WorldShape.Box(Matrix4x4.CreateTranslation(Place()), Place(), Size());
            var b = WorldShape.Box(Matrix4x4.CreateScale(0.5f + MathF.Abs(Next(1f))) * Matrix4x4.CreateTranslation(Place()), Place(), Size());
            if (!ShapeTests.IsAlignedBox(a) || !ShapeTests.IsAlignedBox(b)) continue;
            compared++;
            bool full = ShapeTests.BoxBox(a, b);
            if (full) overlapping++;
            Assert.True(full == ShapeTests.AlignedBoxesOverlap(a.Bounds, b.Bounds), $"{a.Center} {a.Half} / {b.Center} {b.Half}");
        }
        Assert.True(compared > 15000, $"{compared} pairs compared");
        Assert.InRange(overlapping, 300, compared - 300);
    }

    [Fact]
    public void A_turned_box_is_not_taken_for_an_aligned_one()
    {
        var turned = WorldShape.Box(Matrix4x4.CreateRotationY(0.3f), Vector3.Zero, new Vector3(1f));
        Assert.False(ShapeTests.IsAlignedBox(turned));
        Assert.False(ShapeTests.IsAlignedBox(WorldShape.Sphere(Matrix4x4.Identity, Vector3.Zero, 1f)));
    }
}
