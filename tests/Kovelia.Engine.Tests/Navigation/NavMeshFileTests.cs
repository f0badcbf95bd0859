/*
 * Checks that NavMeshFile writes a mesh that reads back equal, and that it refuses bytes it cannot
 * use. The first test compares the copy's data and then a path query on both meshes; the second
 * damages the bytes of a valid file in one way per case.
 */
using System.Numerics;
using Kovelia.Engine.Navigation;

namespace Kovelia.Engine.Tests.Navigation;

public sealed class NavMeshFileTests
{
    [Fact]
    public void A_mesh_read_back_has_the_same_polygons_and_landmark_distances_and_finds_the_same_path_over_the_stairs()
    {
        var original = NavFixtures.TwoStoreys();
        using var stream = new MemoryStream();

        NavMeshFile.Write(original, stream);
        // Writing leaves the stream at its end, so reading without this would find no bytes.
        stream.Position = 0;
        var copy = NavMeshFile.Read(stream);

        Assert.Equal(original.PolygonCount, copy.PolygonCount);
        Assert.Equal(original.StepHeight, copy.StepHeight);
        for (var polygon = 0; polygon < original.PolygonCount; polygon++)
        {
            Assert.Equal(original.GetVertices(polygon).ToArray(), copy.GetVertices(polygon).ToArray());
            Assert.Equal(original.GetPortals(polygon).Length, copy.GetPortals(polygon).Length);
        }
        Assert.Equal(original.Landmarks.Distances.ToArray(), copy.Landmarks.Distances.ToArray());
        var from = new Vector3(2f, 0f, 2f);
        // The goal is on the upper floor, so the copy finds it only if the portals joining the
        // stairs survived. Above, portals are compared by number alone.
        var to = new Vector3(2f, NavFixtures.UpperFloor, 8f);
        var expected = new NavMeshPath();
        var actual = new NavMeshPath();
        original.CalculatePath(from, to, expected);
        copy.CalculatePath(from, to, actual);
        Assert.Equal(NavMeshPathStatus.Complete, actual.Status);
        Assert.Equal(expected.Corners.ToArray(), actual.Corners.ToArray());
    }

    [Theory]
    [InlineData("not a navigation mesh")]
    [InlineData("cut short")]
    [InlineData("of version 1, before landmarks")]
    [InlineData("with landmark distances for other portals")]
    public void A_file_that_cannot_be_this_builds_mesh_is_refused_with_invalid_data(string file)
    {
        using var whole = new MemoryStream();
        NavMeshFile.Write(NavFixtures.Square(), whole);
        // ToArray returns the whole content whatever the stream position, so no rewind is needed.
        var bytes = whole.ToArray();
        // After the magic number comes the version; the file ends with the landmark count, the
        // number of distances and the distances (none: a single square has no portals).
        byte[] damaged = file switch
        {
            "not a navigation mesh" => [1, 2, 3, 4, 5, 6, 7, 8],
            "cut short" => bytes[..^5],
            "of version 1, before landmarks" => [.. bytes[..4], .. BitConverter.GetBytes(1), .. bytes[8..]],
            "with landmark distances for other portals" => [.. bytes[..^4], .. BitConverter.GetBytes(NavMeshLandmarks.Count), .. new byte[NavMeshLandmarks.Count * sizeof(float)]],
            _ => throw new ArgumentOutOfRangeException(nameof(file), file, "no such case"),
        };

        // Throws demands this exact type, so an EndOfStreamException from the shortened file would
        // fail the test.
        Assert.Throws<InvalidDataException>(() => NavMeshFile.Read(new MemoryStream(damaged)));
    }
}
