/*
 * Checks axis-aligned boxes: placing one by a matrix, measuring the distance to one, and keeping
 * an empty one empty. The placement test compares the result with a slow but plain reference that
 * transforms all eight corners.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Engine.Tests.Rendering;

public sealed class BoundsTests
{
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, -2f, 7f) },
        { "turned about y", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1f, 0f, 0f) },
        { "turned about all axes and stretched", Matrix4x4.CreateScale(2f, 0.5f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, -1.1f, 2.3f) * Matrix4x4.CreateTranslation(-4f, 5f, 2f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationX(0.3f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placed_box_is_the_box_around_its_eight_placed_corners(string placement, Matrix4x4 transform)
    {
        var box = new Bounds(new Vector3(-0.5f, 0f, -0.2f), new Vector3(0.3f, 1.8f, 0.4f));
        // The three low bits of i choose minimum or maximum for x, y and z. For example, i = 5 is
        // binary 101 and gives Max.X, Min.Y, Max.Z.
        var corners = Enumerable.Range(0, 8)
            .Select(i => new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z))
            .Aggregate(Bounds.Empty, (b, corner) => b.Encapsulate(Vector3.Transform(corner, transform)));

        var placed = box.Transformed(transform);

        Assert.True(Vector3.Distance(corners.Min, placed.Min) < 1e-4f && Vector3.Distance(corners.Max, placed.Max) < 1e-4f, $"{placement}: {placed} should be {corners}");
    }

    /// <summary>
    /// An axis counts only by how far the point lies outside the unit box on it. (4, 5, 0.5) gives
    /// 3² + 4² + 0 = 25, (-3, -4, -12) gives 9 + 16 + 144 = 169, and a point inside gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(3f, 0.5f, 0.5f, 4f)]
    [InlineData(0.5f, -2f, 0.5f, 4f)]
    [InlineData(4f, 5f, 0.5f, 25f)]
    [InlineData(-3f, -4f, -12f, 169f)]
    public void The_distance_to_a_box_is_measured_to_its_nearest_point(float x, float y, float z, float squared)
    {
        var box = new Bounds(Vector3.Zero, Vector3.One);

        Assert.Equal(squared, box.DistanceSquaredTo(new Vector3(x, y, z)), 4);
    }

    [Fact]
    public void An_empty_box_stays_empty_wherever_it_is_placed()
    {
        // An empty box has no corners to move, so a translation must not turn it into a real box.
        Assert.True(Bounds.Empty.Transformed(Matrix4x4.CreateTranslation(1f, 2f, 3f)).IsEmpty);
    }
}
