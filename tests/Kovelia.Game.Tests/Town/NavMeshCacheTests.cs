/*
 * Exercises the navigation mesh cache with small made-up yards in a temporary folder, and the mesh
 * built from them with a path query. The cache tests call LoadOrBuild repeatedly and tell a build
 * from a load by the lines the log sink records, since the returned bytes alone do not show which
 * happened. The last test skips the cache and builds directly. Yard supplies the surfaces, and its
 * size is what makes one town differ from another.
 */
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Navigation;
using Kovelia.Game.Scenes.Town;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Town;

/// <summary>The town's navigation mesh is built once, kept in the data folder under the hash of what it was built from, and read back after.</summary>
public sealed class NavMeshCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives each test
    /// an empty cache of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kovelia-navcache-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLogSink sink = new();
    private readonly Log log = new();

    public NavMeshCacheTests() => log.AddSink(sink);

    [Fact]
    public void A_mesh_built_once_is_kept_under_its_hash_and_read_back_the_next_time()
    {
        var surfaces = Yard(10f);

        var built = NavMeshCache.LoadOrBuild(surfaces, folder, log);
        var again = NavMeshCache.LoadOrBuild(surfaces, folder, log);

        var file = NavMeshCache.PathFor(surfaces, folder)!;
        Assert.True(File.Exists(file), "the mesh is stored in the data folder");
        Assert.Contains(surfaces.ContentHash(), Path.GetFileName(file));
        Assert.Equal(built, again);
        // One line of each kind proves that the second call read the file; equal bytes could also
        // come from building twice.
        Assert.Single(sink.Lines, line => line.Contains("built from"));
        Assert.Single(sink.Lines, line => line.Contains("loaded from"));
        Assert.Equal(surfaces.Build().PolygonCount, NavMeshFile.Read(new MemoryStream(again)).PolygonCount);
    }

    [Fact]
    public void A_changed_town_gets_a_new_mesh_and_the_old_one_is_removed()
    {
        var before = Yard(10f);
        var after = Yard(12f);

        NavMeshCache.LoadOrBuild(before, folder, log);
        NavMeshCache.LoadOrBuild(after, folder, log);

        // The hashes must differ for the file checks to mean anything, as the hash is part of the
        // file name.
        Assert.NotEqual(before.ContentHash(), after.ContentHash());
        Assert.False(File.Exists(NavMeshCache.PathFor(before, folder)), "the old mesh is gone");
        Assert.True(File.Exists(NavMeshCache.PathFor(after, folder)), "the new mesh is kept");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_or_older_cached_mesh_costs_a_warning_and_is_built_again_and_stored_in_its_place(bool older)
    {
        var surfaces = Yard(10f);
        var file = NavMeshCache.PathFor(surfaces, folder)!;
        var current = NavMeshCache.LoadOrBuild(surfaces, folder, log);
        // An older build's file: the same mesh, with the version number in the header (after the magic) one lower.
        byte[] stored = older ? [.. current[..4], .. BitConverter.GetBytes(BitConverter.ToInt32(current, 4) - 1), .. current[8..]] : [1, 2, 3];
        // The bad bytes go under the name that belongs to the current surfaces, so the next call
        // finds this file and has to reject its content.
        File.WriteAllBytes(file, stored);

        var bytes = NavMeshCache.LoadOrBuild(surfaces, folder, log);

        Assert.Contains(sink.Messages, m => m.Severity == LogSeverity.Warning && m.Text.Contains("cannot be read"));
        Assert.Equal(surfaces.Build().PolygonCount, NavMeshFile.Read(new MemoryStream(bytes)).PolygonCount);
        // Byte equality with the first result shows the bad file was overwritten, and also
        // requires two builds of the same surfaces to give the same bytes.
        Assert.Equal(current, File.ReadAllBytes(file));
    }

    [Fact]
    public void Ground_is_cut_round_obstacles_so_a_path_goes_round_a_building_and_not_through_it()
    {
        var surfaces = Yard(30f);
        // The ground spans z 0 to 50 and the building z -5 to 40 across its middle, so the only
        // way from x 5 to x 25 is the strip beyond z 40. A corner there proves the detour.
        surfaces.Obstacle(new PlanRect(10f, -5f, 20f, 40f));
        var mesh = surfaces.Build();
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(5f, 0f, 15f), new Vector3(25f, 0f, 15f), path);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.False(mesh.IsOnMesh(new Vector3(15f, 0f, 15f)), "the building is not walkable");
        Assert.True(path.Corners.ToArray().Any(c => c.Z > 40f - 0.01f), "the path goes round the building's end");
    }

    public void Dispose()
    {
        // The path test never stores a mesh, so the folder may not exist, and deleting a missing
        // one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A square of open ground <paramref name="size"/> metres wide, with a floor beside it.</summary>
    private static TownNavigation Yard(float size)
    {
        var surfaces = new TownNavigation();
        // The ground is 20 m longer in z than in x: Yard(10) is 10 by 30. The floor adjoins its x
        // edge, 5 m square.
        surfaces.Ground(new PlanRect(0f, 0f, size, size + 20f), 0f);
        surfaces.Floor(new PlanRect(size, 0f, size + 5f, 5f), 0.2f);
        return surfaces;
    }
}
