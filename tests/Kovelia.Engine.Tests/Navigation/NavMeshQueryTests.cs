/*
 * Checks the queries a finished NavMesh answers: CalculatePath, SamplePosition and IsOnMesh.
 * Meshes come mostly from NavFixtures, and each test makes its own NavMeshPath, which
 * CalculatePath fills with a status and corners and which can be used again for the next query.
 * The return value says whether there is any path, and the status tells a complete one from a
 * partial one. Expected points follow from the fixtures' dimensions; computed ones are compared
 * through AssertNear.
 */
using System.Numerics;
using Kovelia.Engine.Navigation;

namespace Kovelia.Engine.Tests.Navigation;

public sealed class NavMeshQueryTests
{
    [Fact]
    public void A_path_with_nothing_in_the_way_is_one_straight_line_of_two_corners_across_several_polygons()
    {
        // The line passes below the hole, which spans 10..20 on both axes: z is about 4.2 at x =
        // 10 and 5.8 at x = 20.
        var mesh = NavFixtures.SquareWithHole();
        var path = new NavMeshPath();

        var found = mesh.CalculatePath(new Vector3(2f, 0f, 3f), new Vector3(28f, 0f, 7f), path);

        Assert.True(found);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal([new Vector3(2f, 0f, 3f), new Vector3(28f, 0f, 7f)], path.Corners.ToArray());
    }

    [Fact]
    public void A_path_past_a_hole_bends_around_the_hole_corners_and_never_crosses_it()
    {
        var mesh = NavFixtures.SquareWithHole();
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(5f, 0f, 14f), new Vector3(25f, 0f, 14f), path);

        var corners = path.Corners.ToArray();
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Going round the z = 10 side costs about 6.4 + 10 + 6.4 = 22.8 m, against 25.6 m round z
        // = 20, so the two bends are at the hole's lower corners.
        Assert.Equal(4, corners.Length);
        Assert.Equal(new Vector3(5f, 0f, 14f), corners[0]);
        AssertNear(new Vector3(10f, 0f, 10f), corners[1]);
        AssertNear(new Vector3(20f, 0f, 10f), corners[2]);
        Assert.Equal(new Vector3(25f, 0f, 14f), corners[3]);
        for (var i = 1; i < corners.Length; i++)
        {
            // Checks the legs between corners as well, since correct corners in a wrong order
            // could still cut through the hole.
            Assert.False(NavFixtures.CrossesSquare(corners[i - 1], corners[i], 10f, 20f), $"leg {i} crosses the hole");
        }
    }

    [Fact]
    public void A_path_to_the_floor_above_climbs_the_stairwell_with_its_corners_at_the_landings()
    {
        var mesh = NavFixtures.TwoStoreys();
        var path = new NavMeshPath();

        // Start and goal differ only in height, so it is the height that must pick the floor for
        // each end.
        mesh.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(5f, NavFixtures.UpperFloor, 5f), path);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var corners = path.Corners.ToArray();
        Assert.Equal(6, corners.Length);
        Assert.Equal(new Vector3(5f, 0f, 5f), corners[0]);
        AssertNear(new Vector3(12f, 0f, 2f), corners[1]);
        AssertNear(new Vector3(14f, 0f, 2f), corners[2]);
        // Both ends of the stairs are corners with one straight leg between them, climbing from z
        // = 2 to z = 8.
        AssertNear(new Vector3(14f, NavFixtures.UpperFloor, 8f), corners[3]);
        AssertNear(new Vector3(12f, NavFixtures.UpperFloor, 8f), corners[4]);
        Assert.Equal(new Vector3(5f, NavFixtures.UpperFloor, 5f), corners[5]);
    }

    [Fact]
    public void A_goal_on_an_island_the_start_cannot_reach_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var mesh = NavFixtures.TwoIslands();
        var path = new NavMeshPath();

        var found = mesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(20f, 0f, 8f), path);

        // A partial path still counts as found, so a caller that needs to arrive must look at the
        // status.
        Assert.True(found);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        // The path ends on the start island's edge at x = 10, keeping the goal's z of 8, the point
        // closest to the goal.
        AssertNear(new Vector3(10f, 0f, 8f), path.Corners[^1]);
    }

    /// <summary>
    /// The start is far away sideways, the goal is 10 m above, or the start is 3 m below, so height
    /// alone can put an end out of reach.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f, 500f, 5f, 0f, 5f)]
    [InlineData(5f, 0f, 5f, 5f, 10f, 5f)]
    [InlineData(5f, -3f, 5f, 5f, 0f, 5f)]
    public void A_start_or_goal_far_from_the_mesh_gives_an_invalid_path_without_corners(float fromX, float fromY, float fromZ, float toX, float toY, float toZ)
    {
        var mesh = NavFixtures.Square();
        var path = new NavMeshPath();
        // Fills the path with a good result first, so the checks below show that a failed query
        // clears what a reused path held.
        mesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 9f), path);

        var found = mesh.CalculatePath(new Vector3(fromX, fromY, fromZ), new Vector3(toX, toY, toZ), path);

        Assert.False(found);
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Ends_near_the_mesh_are_moved_onto_it()
    {
        var mesh = NavFixtures.Square();
        var path = new NavMeshPath();

        // The start is 1 m outside and 0.5 m up, the goal 1 m outside and 1 m up. Both are
        // replaced by the nearest point of the square, so the corners differ from the points
        // passed in.
        mesh.CalculatePath(new Vector3(-1f, 0.5f, 5f), new Vector3(5f, 1f, 11f), path);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        AssertNear(new Vector3(0f, 0f, 5f), path.Corners[0]);
        AssertNear(new Vector3(5f, 0f, 10f), path.Corners[^1]);
    }

    /// <summary>
    /// Distance is measured in three dimensions: (12, 2, 12) is 2 m off the corner (10, 0, 10) on
    /// each axis, giving √12 = 3.4641. The fourth case misses because 2 m exceeds its radius of
    /// 1.5. Where no hit is expected, the zeros are not checked.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 5f, 2f, true, 5f, 0f, 5f, 1f)]
    [InlineData(12f, 0f, 5f, 3f, true, 10f, 0f, 5f, 2f)]
    [InlineData(12f, 2f, 12f, 4f, true, 10f, 0f, 10f, 3.4641f)]
    [InlineData(12f, 0f, 5f, 1.5f, false, 0f, 0f, 0f, 0f)]
    [InlineData(5f, 3f, 5f, 2f, false, 0f, 0f, 0f, 0f)]
    public void SamplePosition_finds_the_nearest_mesh_point_only_within_the_radius(
        float x, float y, float z, float radius, bool expected, float hitX, float hitY, float hitZ, float distance)
    {
        var mesh = NavFixtures.Square();

        var found = mesh.SamplePosition(new Vector3(x, y, z), radius, out var hit);

        Assert.Equal(expected, found);
        if (expected)
        {
            AssertNear(new Vector3(hitX, hitY, hitZ), hit.Position);
            Assert.Equal(distance, hit.Distance, 3);
            // The square is a single polygon, so its index is 0.
            Assert.Equal(0, hit.Polygon);
        }
    }

    [Fact]
    public void SamplePosition_on_a_slope_gives_the_nearest_point_of_the_sloped_surface()
    {
        var mesh = new NavMeshBuilder().AddRamp(new Vector3(0f, 0f, 0f), new Vector3(0f, 10f, 10f), 4f).Build();

        // The point straight below is the ramp's foot, 10 m away, but the nearest one is only
        // about 7.07 m away.
        mesh.SamplePosition(new Vector3(0f, 10f, 0f), 10f, out var hit);

        // Straight down the normal of a 45° slope from a point 10 m above its foot.
        AssertNear(new Vector3(0f, 5f, 5f), hit.Position);
    }

    /// <summary>
    /// A height difference of 0.4 m is accepted and 1 m is not. Sideways, 0.5 m past the edge is
    /// already off the mesh, and NaN gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f, true)]
    [InlineData(5f, 0.4f, 5f, true)]
    [InlineData(5f, -0.4f, 5f, true)]
    [InlineData(5f, 1f, 5f, false)]
    [InlineData(10.5f, 0f, 5f, false)]
    [InlineData(float.NaN, 0f, 5f, false)]
    public void IsOnMesh_holds_for_points_inside_a_polygon_close_above_or_below_its_surface(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, NavFixtures.Square().IsOnMesh(new Vector3(x, y, z)));
    }

    /// <summary>
    /// The path has four corners, and the number copied is the smaller of that and the buffer's
    /// length. A short buffer gets the first corners, without an exception.
    /// </summary>
    [Theory]
    [InlineData(99, 4)]
    [InlineData(4, 4)]
    [InlineData(2, 2)]
    public void Corners_are_copied_into_the_callers_buffer_as_far_as_it_holds(int bufferLength, int copied)
    {
        var mesh = NavFixtures.SquareWithHole();
        var path = new NavMeshPath();
        mesh.CalculatePath(new Vector3(5f, 0f, 14f), new Vector3(25f, 0f, 14f), path);
        var buffer = new Vector3[bufferLength];

        var count = path.GetCornersNonAlloc(buffer);

        Assert.Equal(copied, count);
        Assert.Equal(path.Corners[..copied].ToArray(), buffer[..copied]);
    }

    [Fact]
    public void Queries_on_an_empty_mesh_find_nothing()
    {
        // Building with no surfaces is allowed and gives a mesh that can be queried.
        var mesh = new NavMeshBuilder().Build();
        var path = new NavMeshPath();

        Assert.False(mesh.SamplePosition(Vector3.Zero, 100f, out _));
        Assert.False(mesh.IsOnMesh(Vector3.Zero));
        Assert.False(mesh.CalculatePath(Vector3.Zero, Vector3.One, path));
    }

    [Fact]
    public void Repeating_a_path_query_does_not_allocate()
    {
        var mesh = NavFixtures.SquareWithHole();
        var path = new NavMeshPath();
        void Query(int i)
        {
            // Moving the start by 1 cm each time keeps the queries from being identical.
            mesh.CalculatePath(new Vector3(5f, 0f, 14f + (i * 0.01f)), new Vector3(25f, 0f, 14f), path);
            // The point is the centre of the hole, 5 m from its edges, so a radius of 8 finds a
            // hit.
            mesh.SamplePosition(new Vector3(15f, 0f, 15f), 8f, out _);
        }

        // The runtime may still be compiling the query's code on the first rounds; a round of
        // steady querying allocates nothing.
        var fewest = long.MaxValue;
        // Stops at the first round that allocates nothing, and gives up after six.
        for (var round = 0; round < 6 && fewest > 0; round++)
        {
            // The counter covers this thread only, so tests running in parallel do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Query(i);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Shows that the queries did real work, as failing early could also allocate nothing.
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(0, fewest);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
