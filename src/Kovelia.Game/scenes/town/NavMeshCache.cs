using System.Diagnostics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Navigation;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// Keeps the town's navigation mesh in the data folder ("cache/town-navmesh-HASH.bin", the hash
/// naming the walkable surfaces it was built from), so it is built only when the town changes.
/// Without a data folder the mesh is built and kept in memory only. A cache that cannot be read
/// or written costs a warning and a build, never the game.
/// </summary>
internal static class NavMeshCache
{
    public const string Folder = "cache";
    private const string Prefix = "town-navmesh-";

    public static byte[] LoadOrBuild(TownNavigation navigation, string? dataFolder, Log log)
    {
        var path = PathFor(navigation, dataFolder);
        if (path is not null && File.Exists(path))
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                // Read it through once: a damaged file is found here, not by every scene.
                NavMeshFile.Read(new MemoryStream(bytes, writable: false));
                log.Info($"town: navigation mesh loaded from {path}");
                return bytes;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Warning($"the cached navigation mesh {path} cannot be read ({failure.Message}); building it again");
            }
        }
        return Rebuild(navigation, dataFolder, log);
    }

    /// <summary>Builds the mesh and, with a data folder, stores it there in place of older ones.</summary>
    private static byte[] Rebuild(TownNavigation navigation, string? dataFolder, Log log)
    {
        var clock = Stopwatch.StartNew();
        var mesh = navigation.Build();
        using var stream = new MemoryStream();
        NavMeshFile.Write(mesh, stream);
        var bytes = stream.ToArray();
        log.Info($"town: navigation mesh of {mesh.PolygonCount} polygons built from {navigation.Surfaces.Count} surfaces in {clock.ElapsedMilliseconds} ms");
        var path = PathFor(navigation, dataFolder);
        if (path is null)
        {
            return bytes;
        }
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            foreach (var old in Directory.EnumerateFiles(folder, Prefix + "*.bin"))
            {
                File.Delete(old);
            }
            // Written whole under a temporary name first: a crash mid-write never leaves a half file under the real name.
            var temporary = path + ".part";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the town's navigation mesh could not be stored in {path} ({failure.Message}); it will be built again next time");
        }
        return bytes;
    }

    public static string? PathFor(TownNavigation navigation, string? dataFolder)
        => dataFolder is null ? null : Path.Combine(dataFolder, Folder, Prefix + navigation.ContentHash() + ".bin");
}
