using System.Numerics;
using Kovelia.Engine.Navigation;

namespace Kovelia.Engine.Tests.Navigation;

public sealed class NavMeshFileTests
{
    [Fact]
    public void A_mesh_read_back_has_the_same_polygons_and_finds_the_same_path_over_the_stairs()
    {
        var original = NavFixtures.TwoStoreys();
        using var stream = new MemoryStream();

        NavMeshFile.Write(original, stream);
        stream.Position = 0;
        var copy = NavMeshFile.Read(stream);

        Assert.Equal(original.PolygonCount, copy.PolygonCount);
        Assert.Equal(original.StepHeight, copy.StepHeight);
        for (var polygon = 0; polygon < original.PolygonCount; polygon++)
        {
            Assert.Equal(original.GetVertices(polygon).ToArray(), copy.GetVertices(polygon).ToArray());
            Assert.Equal(original.GetPortals(polygon).Length, copy.GetPortals(polygon).Length);
        }
        var from = new Vector3(2f, 0f, 2f);
        var to = new Vector3(2f, NavFixtures.UpperFloor, 8f);
        var expected = new NavMeshPath();
        var actual = new NavMeshPath();
        original.CalculatePath(from, to, expected);
        copy.CalculatePath(from, to, actual);
        Assert.Equal(NavMeshPathStatus.Complete, actual.Status);
        Assert.Equal(expected.Corners.ToArray(), actual.Corners.ToArray());
    }

    [Fact]
    public void A_file_that_is_not_a_navigation_mesh_is_refused_with_invalid_data()
    {
        using var stream = new MemoryStream([1, 2, 3, 4, 5, 6, 7, 8]);

        Assert.Throws<InvalidDataException>(() => NavMeshFile.Read(stream));
    }

    [Fact]
    public void A_file_cut_short_is_refused_with_invalid_data()
    {
        using var whole = new MemoryStream();
        NavMeshFile.Write(NavFixtures.Square(), whole);
        using var cut = new MemoryStream(whole.ToArray()[..^5]);

        Assert.Throws<InvalidDataException>(() => NavMeshFile.Read(cut));
    }
}
