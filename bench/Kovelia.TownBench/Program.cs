using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kovelia.Desktop;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Director;
using Kovelia.Game.Scenes;
using Kovelia.Game.Scenes.Town;

// The town's benchmarks, by stopwatch:
//   build  — how long modelling the town, making its navigation mesh (built afresh, or read from
//            the data folder's cache) and putting it into a scene take; three rounds each.
//   groups — triangles of each part of the town.
//   frames — frames per second in a 1280x720 window without vsync at four views (the school gate,
//            a classroom, the north beach, the amusement park), for the town alone and for the whole
//            game scene with its people; with draw calls and triangles of the last frame.
// Usage: dotnet run -c Release --project bench/Kovelia.TownBench -- [build|groups|frames|all] [frames per view]
var what = args.Length > 0 ? args[0] : "all";
var framesPerView = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
var log = new Log();
if (what is "build" or "all")
{
    Build(log);
}
if (what is "groups" or "all")
{
    Groups();
}
if (what is "frames" or "all")
{
    return Frames(log, framesPerView);
}
return 0;

static void Groups()
{
    var model = TownModel.Shared;
    foreach (var group in model.Groups.Append(model.Attractions).OrderByDescending(static g => g.TriangleCount))
    {
        Console.WriteLine(FormattableString.Invariant($"{group.Path}: {group.TriangleCount} triangles in {group.Meshes.Count} meshes, {group.Colliders.Count} colliders"));
    }
}

static void Build(Log log)
{
    var folder = Path.Combine(Path.GetTempPath(), "kovelia-townbench-" + Guid.NewGuid().ToString("N"));
    try
    {
        for (var round = 0; round < 3; round++)
        {
            foreach (var cached in new[] { false, true })
            {
                if (!cached && Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
                var clock = Stopwatch.StartNew();
                var model = TownModel.Create();
                var modelled = clock.Elapsed.TotalMilliseconds;
                var runtime = new Runtime(log) { DataFolder = folder };
                runtime.Scenes.Register("Town", scene => TownBuilder.Build(scene, scene.Create("Main Camera"), model));
                runtime.LoadScene("Town");
                var total = clock.Elapsed.TotalMilliseconds;
                Console.WriteLine(FormattableString.Invariant($"build round {round + 1}, {(cached ? "cached" : "cold")}: {total:F0} ms in all (modelling {modelled:F0} ms, navigation mesh and scene {total - modelled:F0} ms)"));
            }
        }
    }
    finally
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

static int Frames(Log log, int framesPerView)
{
    var placeInfo = new PlaceInfo();
    var views = new (string Name, Vector3 Eye, Vector3 Angles)[]
    {
        ("school gate", placeInfo.worpPositionList[0] + new Vector3(0f, TownBuilder.EyeHeight, 0f), placeInfo.worpAngleList[0]),
        ("classroom 1-A", new Vector3(255.2f, 11.6f, -37.3f), new Vector3(8f, 90f, 0f)),
        ("north beach", placeInfo.worpPositionList[15] + new Vector3(0f, TownBuilder.EyeHeight, 0f), placeInfo.worpAngleList[15]),
        ("amusement park", placeInfo.worpPositionList[23] + new Vector3(0f, TownBuilder.EyeHeight, 0f), placeInfo.worpAngleList[23]),
    };
    var runtime = new Runtime(log);
    GameScenes.RegisterAll(runtime);
    runtime.Scenes.Register("Town", scene => TownBuilder.Build(scene, scene.Create("Main Camera")));
    using var window = DesktopHost.Open(runtime, new Vector2(1280, 720), out var whyNot, vsync: false);
    if (window is null)
    {
        Console.Error.WriteLine(whyNot);
        return 2;
    }
    foreach (var sceneName in new[] { "Town", GameScenes.GameScene })
    {
        var scene = runtime.LoadScene(sceneName)!;
        if (sceneName == GameScenes.GameScene)
        {
            // The park's rides, as the park shows them once the player has been there.
            scene.Instantiate(TownBuilder.AttractionTemplate, Vector3.Zero, Quaternion.Identity, scene.FindQuietly("AmusementPark"));
        }
        var camera = Camera.FindMain(scene)!.Transform;
        foreach (var (name, eye, angles) in views)
        {
            var times = new List<double>(framesPerView);
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            const int warmUp = 60;
            camera.Position = eye;
            camera.Rotation = Rotations.FromEuler(angles);
            var start = window.Frames;
            window.Run(start + framesPerView + warmUp, afterDraw: host =>
            {
                camera.Position = eye;
                camera.Rotation = Rotations.FromEuler(angles);
                var now = clock.Elapsed.TotalMilliseconds;
                if (host.Frames - start > warmUp)
                {
                    times.Add(now - last);
                }
                last = now;
            });
            times.Sort();
            var median = times[times.Count / 2];
            var p99 = times[(int)(times.Count * 0.99)];
            Console.WriteLine(FormattableString.Invariant($"{sceneName}, {name}: median {median:F2} ms ({1000 / median:F0} fps), 99th percentile {p99:F2} ms ({1000 / p99:F0} fps); {window.Describe()}"));
        }
    }
    return 0;
}
