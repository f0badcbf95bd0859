using System.Numerics;
using Kovelia.Engine.Navigation;

namespace Kovelia.Engine.Tests.Navigation;

public sealed class NavMeshLandmarksTests
{
    /// <summary>
    /// From the doorway between the U's first two squares round the bends to the doorway between
    /// its last two, midpoint to midpoint: three legs of 2 m and two corners cut at √2 m, where
    /// the straight line between the two doorways is 4 m.
    /// </summary>
    private static readonly float EndToEnd = 6f + (2f * MathF.Sqrt(2f));

    [Fact]
    public void On_a_u_shaped_corridor_the_first_two_landmarks_are_its_ends_and_every_doorway_lies_between_them_along_the_walk()
    {
        var mesh = UShapedCorridor().Build();
        var portals = AllPortals(mesh);
        var fromFirst = portals.Select(p => mesh.Landmarks.Of(p.Index)[0]).ToArray();
        var fromSecond = portals.Select(p => mesh.Landmarks.Of(p.Index)[1]).ToArray();

        static bool AtAnEnd(NavMeshPortal portal) => MathF.Abs(portal.Midpoint.Z - 2f) < 1e-3f;

        Assert.True(AtAnEnd(portals[Array.IndexOf(fromFirst, 0f)].Portal), "the first landmark is a doorway at an end of the U");
        Assert.True(AtAnEnd(portals[Array.IndexOf(fromSecond, 0f)].Portal), "the second landmark is a doorway at an end of the U");
        Assert.Equal(EndToEnd, fromFirst.Max(), 3);
        Assert.All(portals, p => Assert.Equal(EndToEnd, fromFirst[p.Index] + fromSecond[p.Index], 3));
    }

    [Fact]
    public void Landmarks_lie_in_the_larger_part_of_a_mesh_and_paths_in_the_smaller_part_are_still_found_round_its_bends()
    {
        // Apart from the U, an L of three 2 m squares at x 20..24, z 0..4, its inner corner at (22, 2).
        var mesh = UShapedCorridor()
            .AddRectangle(new Vector3(21f, 0f, 1f), 2f, 2f)
            .AddRectangle(new Vector3(21f, 0f, 3f), 2f, 2f)
            .AddRectangle(new Vector3(23f, 0f, 3f), 2f, 2f)
            .Build();
        var inTheL = AllPortals(mesh).Where(p => p.Portal.Midpoint.X > 19f).ToArray();
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(21f, 0f, 0.5f), new Vector3(23.5f, 0f, 3f), path);

        Assert.Equal(4, inTheL.Length);
        Assert.All(inTheL, p => Assert.All(mesh.Landmarks.Of(p.Index).ToArray(), d => Assert.Equal(float.PositiveInfinity, d)));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(3, path.CornerCount);
        Assert.True(Vector3.Distance(new Vector3(22f, 0f, 2f), path.Corners[1]) < 1e-3f, $"the path turns at the L's inner corner, not at {path.Corners[1]}");
    }

    /// <summary>Every portal of the mesh with its number, as the mesh keeps them: polygon by polygon.</summary>
    private static (int Index, NavMeshPortal Portal)[] AllPortals(NavMesh mesh)
        => Enumerable.Range(0, mesh.PolygonCount).SelectMany(p => mesh.GetPortals(p).ToArray()).Select((portal, i) => (i, portal)).ToArray();

    /// <summary>Seven 2 m squares: up the left (x 0..2, z 0..6), across the top (z 4..6), down the right (x 4..6).</summary>
    private static NavMeshBuilder UShapedCorridor()
    {
        var builder = new NavMeshBuilder();
        foreach (var (column, row) in new[] { (0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (2, 1), (2, 0) })
        {
            builder.AddRectangle(new Vector3((column * 2f) + 1f, 0f, (row * 2f) + 1f), 2f, 2f);
        }
        return builder;
    }
}
