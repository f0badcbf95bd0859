/*
 * Checks how surfaces given to a NavMeshBuilder become the polygons and portals of a NavMesh. Most
 * cases chain surfaces onto a fresh builder, call Build, then query the result, so no state is
 * shared between them. PolygonAt turns a known point into a polygon index, which is how portals
 * are looked up without assuming a numbering. PlanArea measures covered ground and winding, and
 * AssertNear compares points within a millimetre. Refused surfaces are the exception: there the
 * Add call itself must throw, before any Build.
 */
using System.Numerics;
using Kovelia.Engine.Navigation;

namespace Kovelia.Engine.Tests.Navigation;

public sealed class NavMeshBuilderTests
{
    [Fact]
    public void A_corridor_touching_the_middle_of_a_long_floor_edge_opens_into_it_across_its_whole_end()
    {
        // A rectangle is given by centre, size along x and size along z. The floor spans x 0..20,
        // z 0..4 and the corridor x 9..11, z 4..10, so they share only z = 4 between x 9 and 11,
        // inside the floor's long edge and at none of its corners.
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(10f, 0f, 2f), 20f, 4f)
            .AddRectangle(new Vector3(10f, 0f, 7f), 2f, 6f)
            .Build();
        var floor = PolygonAt(mesh, new Vector3(1f, 0f, 1f));
        var corridor = PolygonAt(mesh, new Vector3(10f, 0f, 9f));

        var intoCorridor = Assert.Single(mesh.GetPortals(floor).ToArray());
        var intoFloor = Assert.Single(mesh.GetPortals(corridor).ToArray());

        Assert.Equal(corridor, intoCorridor.Neighbour);
        Assert.Equal(floor, intoFloor.Neighbour);
        // Left and right are as seen when leaving the polygon that owns the portal. Going towards
        // +z into the corridor, left is the smaller x; coming back the two ends swap, which the
        // next two checks rely on.
        AssertNear(new Vector3(9f, 0f, 4f), intoCorridor.Left);
        AssertNear(new Vector3(11f, 0f, 4f), intoCorridor.Right);
        AssertNear(intoCorridor.Left, intoFloor.Right);
        AssertNear(intoCorridor.Right, intoFloor.Left);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ramp_or_stair_run_joins_a_lower_and_a_higher_floor_at_its_two_ends(bool stairs)
    {
        // The floors cover z 0..10 at height 0 and z 20..30 at height 3, leaving a 10 m gap that
        // only the slope bridges.
        var builder = new NavMeshBuilder()
            .AddRectangle(new Vector3(5f, 0f, 5f), 10f, 10f)
            .AddRectangle(new Vector3(5f, 3f, 25f), 10f, 10f);
        var bottom = new Vector3(5f, 0f, 10f);
        var top = new Vector3(5f, 3f, 20f);
        var mesh = (stairs ? builder.AddStairRun(bottom, top, 3f) : builder.AddRamp(bottom, top, 3f)).Build();
        var lower = PolygonAt(mesh, new Vector3(5f, 0f, 5f));
        var upper = PolygonAt(mesh, new Vector3(5f, 3f, 25f));
        var slope = PolygonAt(mesh, new Vector3(5f, 1.5f, 15f));

        Assert.Equal([slope], mesh.GetPortals(lower).ToArray().Select(p => p.Neighbour));
        Assert.Equal([slope], mesh.GetPortals(upper).ToArray().Select(p => p.Neighbour));
        // Sorting removes the dependence on portal order, but the expected list then needs the
        // lower floor to have the smaller index.
        Assert.Equal([lower, upper], mesh.GetPortals(slope).ToArray().Select(p => p.Neighbour).Order());
        // A quarter of the way along the run, 2.5 m of 10, the surface is at a quarter of the 3 m
        // rise. This holds for stairs too, so a stair run is walked as a smooth slope.
        Assert.True(mesh.IsOnMesh(new Vector3(5f, 0.75f, 12.5f)));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1f, false)]
    public void Touching_edges_join_only_when_their_heights_differ_by_at_most_the_step_height(float rise, bool joined)
    {
        // Both floors meet along x = 10. With a step height of 0.3, rises of 0.2 and 0.25 leave
        // one portal in the seam, while 0.5 and 1 leave none and the path can only get part of the
        // way.
        var mesh = new NavMeshBuilder { StepHeight = 0.3f }
            .AddRectangle(new Vector3(5f, 0f, 5f), 10f, 10f)
            .AddRectangle(new Vector3(15f, rise, 5f), 10f, 10f)
            .Build();

        var path = new NavMeshPath();
        mesh.CalculatePath(new Vector3(2f, 0f, 5f), new Vector3(18f, rise, 5f), path);

        Assert.Equal(joined ? 1 : 0, mesh.GetPortals(PolygonAt(mesh, new Vector3(2f, 0f, 5f))).Length);
        Assert.Equal(joined ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial, path.Status);
    }

    [Fact]
    public void The_side_of_a_stair_run_joins_the_floor_beside_it_only_where_the_steps_are_within_a_step_of_the_floor()
    {
        // The floor spans x 4..6 and the stair run x 6..8, so they touch along the whole of x = 6,
        // z 0..10, but the gap in height grows with z. The portal must therefore cover only part
        // of the shared edge.
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(5f, 0f, 5f), 2f, 10f)
            .AddStairRun(new Vector3(7f, 0f, 0f), new Vector3(7f, 3f, 10f), 2f)
            .Build();
        var floor = PolygonAt(mesh, new Vector3(5f, 0f, 5f));

        var portal = Assert.Single(mesh.GetPortals(floor).ToArray());

        // 0.3 m of a 3 m rise over 10 m is reached 1 m up the run.
        var ends = new[] { portal.Left.Z, portal.Right.Z }.Order().ToArray();
        Assert.Equal(0f, ends[0], 3);
        Assert.Equal(1f, ends[1], 3);
    }

    /// <summary>
    /// The road crosses the whole ground, starts at its edge and ends inside it, or lies wholly
    /// inside it, so the ground left over has a different shape in each case.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(0f, 25f)]
    [InlineData(10f, 30f)]
    public void A_road_laid_over_a_ground_cuts_the_ground_away_under_it_and_the_two_stay_walkable_across(float roadStartX, float roadEndX)
    {
        const float RoadHeight = 0.05f;
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(20f, 0f, 20f), 40f, 40f)
            .AddRectangle(new Vector3((roadStartX + roadEndX) / 2f, RoadHeight, 20f), roadEndX - roadStartX, 6f)
            .Build();
        // The point is at ground height, not road height. Had the ground survived under the road,
        // it would be the nearer surface and the hit would come back at 0 instead of 0.05.
        var onRoad = new Vector3(roadStartX + 1f, 0f, 20f);

        Assert.True(mesh.SamplePosition(onRoad, 1f, out var hit));
        Assert.Equal(RoadHeight, hit.Position.Y, 4);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(roadStartX + 2f, 0f, 5f), new Vector3(roadStartX + 2f, 0f, 35f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Only start and goal remain as corners, so stepping onto the road and off again adds no
        // bend.
        Assert.Equal(2, path.CornerCount);
        // The sum takes in the road's polygons as well as the ground's. It comes to 1600 only if
        // the cut removes exactly what the road covers: an overlap would count twice and a gap
        // would be lost.
        var groundArea = 0f;
        for (var polygon = 0; polygon < mesh.PolygonCount; polygon++)
        {
            groundArea += PlanArea(mesh.GetVertices(polygon));
        }
        Assert.Equal(40f * 40f, groundArea, 1);
    }

    [Fact]
    public void A_floor_over_another_with_room_to_stand_between_keeps_both()
    {
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(5f, 0f, 5f), 10f, 10f)
            .AddRectangle(new Vector3(5f, 3f, 5f), 10f, 10f)
            .Build();

        // Exactly two polygons means neither floor was cut or split by the other, even though
        // their footprints are identical.
        Assert.Equal(2, mesh.PolygonCount);
        Assert.True(mesh.IsOnMesh(new Vector3(5f, 0f, 5f)));
        Assert.True(mesh.IsOnMesh(new Vector3(5f, 3f, 5f)));
        Assert.False(mesh.IsOnMesh(new Vector3(5f, 1.5f, 5f)));
    }

    [Fact]
    public void A_stair_run_laid_over_both_floors_of_a_storey_cuts_its_footprint_from_each()
    {
        // The run covers x 14..16, z 2..8, inside the footprint of both floors.
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(10f, 0f, 5f), 20f, 10f)
            .AddRectangle(new Vector3(10f, NavFixtures.UpperFloor, 5f), 20f, 10f)
            .AddStairRun(new Vector3(15f, 0f, 2f), new Vector3(15f, NavFixtures.UpperFloor, 8f), 2f)
            .Build();

        Assert.True(mesh.SamplePosition(new Vector3(15f, NavFixtures.StairHeightAt(3f), 3f), 0.1f, out var low));
        Assert.True(mesh.SamplePosition(new Vector3(15f, NavFixtures.StairHeightAt(7f), 7f), 0.1f, out var high));
        // Points near the foot and near the head share one polygon, so the stairs stay whole while
        // the floors are cut around them.
        Assert.Equal(low.Polygon, high.Polygon);
        // Each point lies on a floor's plane where the stairs are far from it: near the head for
        // the lower floor, near the foot for the upper. The stairs themselves cannot answer for
        // the missing floor there.
        Assert.False(mesh.IsOnMesh(new Vector3(15f, 0f, 7f)));
        Assert.False(mesh.IsOnMesh(new Vector3(15f, NavFixtures.UpperFloor, 3f)));
    }

    [Fact]
    public void A_surface_rotated_by_yaw_covers_its_turned_footprint()
    {
        var mesh = new NavMeshBuilder().AddRectangle(new Vector3(0f, 1f, 0f), 2f, 10f, yawDegrees: 90f).Build();

        // Turned by 90 degrees, the 10 m length runs along x, giving x -5..5 and z -1..1.
        // Unturned, both answers would be reversed.
        Assert.True(mesh.IsOnMesh(new Vector3(4.5f, 1f, 0f)));
        Assert.False(mesh.IsOnMesh(new Vector3(0f, 1f, 4.5f)));
    }

    [Fact]
    public void A_yaw_turned_road_crossing_a_ground_keeps_a_straight_walk_straight()
    {
        // The 80 m road reaches past the 60 m ground on both sides, so it divides the ground with
        // slanting seams.
        var mesh = new NavMeshBuilder()
            .AddRectangle(new Vector3(0f, 0f, 0f), 60f, 60f)
            .AddRectangle(new Vector3(0f, 0f, 0f), 5f, 80f, yawDegrees: 30f)
            .Build();
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(-20f, 0f, 5f), new Vector3(20f, 0f, -5f), path);

        // More than two polygons proves the ground was really split, so the straight path below
        // does cross seams.
        Assert.True(mesh.PolygonCount > 2);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
    }

    /// <summary>
    /// Each entry breaks one rule: positive size, finite coordinates, some horizontal run,
    /// convexity, flatness, and some area seen from above. In the concave case (1, 1) lies inside
    /// the line from (4, 0) to (0, 4); in the warped case one corner is 1 m off the plane of the
    /// other three.
    /// </summary>
    public static TheoryData<string, Func<NavMeshBuilder, NavMeshBuilder>> MisshapenSurfaces => new()
    {
        { "zero width", b => b.AddRectangle(Vector3.Zero, 0f, 5f) },
        { "negative length", b => b.AddRectangle(Vector3.Zero, 5f, -1f) },
        { "not a number", b => b.AddRectangle(new Vector3(float.NaN, 0f, 0f), 5f, 5f) },
        { "a vertical ramp", b => b.AddRamp(Vector3.Zero, new Vector3(0f, 3f, 0f), 2f) },
        { "a concave polygon", b => b.AddPolygon(new(0f, 0f, 0f), new(4f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 4f)) },
        { "a warped polygon", b => b.AddPolygon(new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 1f, 4f), new(0f, 0f, 4f)) },
        { "a wall", b => b.AddPolygon(new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 3f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(MisshapenSurfaces))]
    public void A_surface_that_cannot_be_walked_is_refused_when_added(string what, Func<NavMeshBuilder, NavMeshBuilder> add)
    {
        var builder = new NavMeshBuilder();

        // ThrowsAny also accepts types derived from ArgumentException. The count afterwards shows
        // that a refused surface leaves nothing behind in the builder, and the case name is the
        // failure message.
        Assert.ThrowsAny<ArgumentException>(() => add(builder));
        Assert.True(builder.SurfaceCount == 0, what);
    }

    [Fact]
    public void A_polygon_given_clockwise_is_stored_counter_clockwise_seen_from_above()
    {
        var mesh = new NavMeshBuilder().AddPolygon(new(0f, 0f, 0f), new(0f, 0f, 4f), new(4f, 0f, 4f), new(4f, 0f, 0f)).Build();

        // PlanArea is signed: the corners in the order given yield -16, so +16 shows that the
        // order was reversed.
        Assert.Equal(16f, PlanArea(mesh.GetVertices(0)), 3);
    }

    /// <summary>
    /// Finds the polygon within 0.1 m of a point and fails the test if there is none. Choose points
    /// well away from seams, where two polygons could be equally near.
    /// </summary>
    internal static int PolygonAt(NavMesh mesh, Vector3 point)
    {
        Assert.True(mesh.SamplePosition(point, 0.1f, out var hit), $"no polygon at {point}");
        return hit.Polygon;
    }

    /// <summary>
    /// Signed area in the x-z plane by the shoelace formula, positive for the winding the mesh
    /// stores. Heights are ignored, so a slope counts by its footprint.
    /// </summary>
    private static float PlanArea(ReadOnlySpan<Vector3> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            // The modulo joins the last corner back to the first, closing the outline.
            var b = polygon[(i + 1) % polygon.Length];
            twice += (a.X * b.Z) - (b.X * a.Z);
        }
        return twice / 2f;
    }

    /// <summary>
    /// Allows 1 mm for rounding in computed points. A NaN coordinate fails, because its distance is
    /// not less than anything.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
