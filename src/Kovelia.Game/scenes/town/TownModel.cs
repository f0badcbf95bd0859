using System.Diagnostics;
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Navigation;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The whole town as data: its groups with their geometry, colliders and interactive objects,
/// the fairground's rides (the template the park loads on the first visit) and the walkable
/// surfaces. Modelling the town is the expensive part, so it happens once per process; every
/// game scene is then filled from it in a few milliseconds. The meshes are immutable and shared
/// by all scenes; each scene gets its own navigation mesh, read from bytes made once (and kept
/// in the data folder's cache, named by a hash of the surfaces, so the next run skips building it).
/// </summary>
internal sealed class TownModel
{
    public const string AttractionsPath = "AmusementParkAttraction";

    private static readonly Lock Gate = new();
    private static TownModel? shared;

    private readonly List<TownGroup> groups = [];
    private byte[]? navigationBytes;

    private TownModel()
    {
        Attractions = new TownGroup(AttractionsPath, isRenderGroup: false);
    }

    /// <summary>The groups in the order their objects are made: every parent before its children.</summary>
    public IReadOnlyList<TownGroup> Groups => groups;

    /// <summary>The rides of the amusement park, made into the template "Prefabs/AmusementParkAttraction".</summary>
    public TownGroup Attractions { get; }

    public TownNavigation Navigation { get; } = new();

    /// <summary>How long modelling the town took (geometry and surfaces, without the navigation mesh).</summary>
    public TimeSpan ModelTime { get; private set; }

    /// <summary>The town, modelled on first use.</summary>
    public static TownModel Shared
    {
        get
        {
            lock (Gate)
            {
                return shared ??= Create();
            }
        }
    }

    /// <summary>The group at <paramref name="path"/>, made on first use (its parent path must exist already) with its object at <paramref name="origin"/> if given.</summary>
    public TownGroup Group(string path, bool isRenderGroup = true, Vector3? origin = null)
    {
        var existing = groups.Find(g => g.Path == path);
        if (existing is not null)
        {
            return existing;
        }
        var slash = path.LastIndexOf('/');
        if (slash > 0 && groups.TrueForAll(g => g.Path != path[..slash]))
        {
            throw new InvalidOperationException($"town group '{path}' needs its parent '{path[..slash]}' made first");
        }
        var group = new TownGroup(path, isRenderGroup, origin);
        groups.Add(group);
        return group;
    }

    /// <summary>
    /// A new navigation mesh of the town for one scene. The first call loads the mesh from the
    /// cache in <paramref name="dataFolder"/> or builds it (and stores it there).
    /// </summary>
    public NavMesh CreateNavMesh(string? dataFolder, Log log)
    {
        byte[] bytes;
        lock (Gate)
        {
            bytes = navigationBytes ??= NavMeshCache.LoadOrBuild(Navigation, dataFolder, log);
        }
        return NavMeshFile.Read(new MemoryStream(bytes, writable: false));
    }

    /// <summary>Models the town afresh; the game takes <see cref="Shared"/>, the benchmarks time this.</summary>
    internal static TownModel Create()
    {
        var clock = Stopwatch.StartNew();
        var model = new TownModel();
        Terrain.Build(model);
        Roads.Build(model);
        SchoolBuilding.Build(model);
        SchoolGrounds.Build(model);
        Gym.Build(model);
        Cafeteria.Build(model);
        Pool.Build(model);
        SportsGrounds.Build(model);
        Homes.Build(model);
        Shops.Build(model);
        Police.Build(model);
        Onsen.Build(model);
        Beach.Build(model);
        Farm.Build(model);
        FerrisWheel.Build(model);
        AmusementPark.Build(model);
        AmusementParkAttractions.Build(model);
        Transport.Build(model);
        Scenery.Build(model);
        foreach (var group in model.groups)
        {
            _ = group.Meshes;
        }
        _ = model.Attractions.Meshes;
        _ = model.Navigation.Surfaces;
        model.ModelTime = clock.Elapsed;
        return model;
    }
}
