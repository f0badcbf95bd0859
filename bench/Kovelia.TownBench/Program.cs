using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kovelia.Desktop;
using Kovelia.Engine;
using Kovelia.Engine.Audio;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Storage;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Scenes;
using Kovelia.Game.Scenes.Town;

// The town's benchmarks, by stopwatch:
//   build  — how long modelling the town, making its navigation mesh (built afresh, or read from
//            the data folder's cache) and putting it into a scene take; three rounds each.
//   groups — triangles of each part of the town.
//   frames — frames per second in a 1280x720 window without vsync at five views (the school gate,
//            a classroom, the north beach, the amusement park, the cafeteria at lunch with its
//            trays laid out), for the town alone and for the whole game scene with its people;
//            with draw calls and triangles of the last frame, and where a frame goes: the game's logic (the same frames run
//            without drawing), the drawing calls on the CPU, and the rest (mostly the software
//            rasterizer finishing the picture, and showing it), with the garbage collections during the view;
//            game-frames measures the game scene only. With --sound the mixer runs and hands its
//            sound to the sound card, or, on a machine without one, mixes it all the same and lets it go.
//   places — the game scene's frames at each of the 25 landing points of the place list, reached as
//            a player reaches them (the place button, the follow camera swung behind the avatar),
//            with the town's people about, and at three events (the home room full, the cafeteria
//            at lunch with everyone eating, the concert): median, 99th percentile and worst frame
//            of each, as one table.
//   switching — the game scene's frames in two classrooms, the corridor and the park, each with the
//            floor switch and the interiors' distance culling on and then off (everything shown).
//   navigation — headless: the navigation's ms per frame during the start-up and each group command, until the crowd has arrived.
// Usage: dotnet run -c Release --project bench/Kovelia.TownBench -- [build|groups|frames|game-frames|places|switching|navigation|all] [frames per view] [screenshot folder] [--sound]
var withSound = args.Contains("--sound");
args = [.. args.Where(static a => a != "--sound")];
var what = args.Length > 0 ? args[0] : "all";
var framesPerView = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
var shotFolder = args.Length > 2 ? args[2] : null;
var log = new Log();
// A failure of the game's own code during a run is shown, so no figure comes from a half-started scene.
log.AddSink(new FailuresToConsole());
if (what is "build" or "all")
{
    Build(log);
}
if (what is "groups" or "all")
{
    Groups();
}
// The game's start-up reads and writes its preferences: a data folder of its own, as a new player's.
var dataFolder = Path.Combine(Path.GetTempPath(), "kovelia-townbench-" + Guid.NewGuid().ToString("N"));
try
{
    using var store = new KeyValueStore(dataFolder, log);
    CommonClass.commonUtil.Connect(store, log);
    Runtime NewRuntime() => new(log) { Store = store, DataFolder = dataFolder };
    if (what == "places")
    {
        return PlaceFrames(NewRuntime(), framesPerView, shotFolder);
    }
    if (what == "switching")
    {
        return SwitchingFrames(NewRuntime(), framesPerView, shotFolder);
    }
    if (what == "navigation")
    {
        return GroupCommandNavigation.Run(NewRuntime());
    }
    if (what is "frames" or "game-frames" or "all")
    {
        return Frames(NewRuntime(), framesPerView, shotFolder, gameOnly: what == "game-frames", withSound);
    }
    return 0;
}
finally
{
    if (Directory.Exists(dataFolder))
    {
        Directory.Delete(dataFolder, recursive: true);
    }
}

static void Groups()
{
    var model = TownModel.Shared;
    foreach (var group in model.Groups.Append(model.Attractions).Where(static g => g.TriangleCount > 0).OrderByDescending(static g => g.TriangleCount))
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

static int Frames(Runtime runtime, int framesPerView, string? shotFolder, bool gameOnly, bool withSound)
{
    var placeInfo = new PlaceInfo();
    var views = new View[]
    {
        new("school gate", placeInfo.worpPositionList[0], placeInfo.worpAngleList[0]),
        new("classroom 1-A", new Vector3(255.2f, PlaceLayout.SchoolFloor1, -37.3f), new Vector3(8f, 90f, 0f)),
        new("north beach", placeInfo.worpPositionList[15], placeInfo.worpAngleList[15]),
        new("amusement park", placeInfo.worpPositionList[23], placeInfo.worpAngleList[23]),
        // From the west end of the hall, a little raised, over the long tables.
        new("cafeteria at lunch", new Vector3(221f, PlaceLayout.CafeteriaFloor, 30f), new Vector3(12f, 55f, 0f), EyeAbove: 2.4f, Lunch: true),
    };
    runtime.Scenes.Register("Town", scene => TownBuilder.Build(scene, scene.Create("Main Camera")));
    using var window = OpenGameWindow(runtime);
    if (window is null)
    {
        return 2;
    }
    var drawing = new TimedRenderer(runtime.Renderer!);
    runtime.Renderer = drawing;
    using var speakers = withSound ? RaylibAudioOutput.TryOpen(runtime.Log) : null;
    if (withSound)
    {
        runtime.Audio.AddOutput((IAudioOutput?)speakers ?? new DiscardedSound());
        Console.WriteLine($"sound on: {(speakers is null ? "mixed and let go (no sound card)" : "to the sound card")}");
    }
    foreach (var sceneName in gameOnly ? new[] { GameScenes.GameScene } : new[] { "Town", GameScenes.GameScene })
    {
        var scene = runtime.LoadScene(sceneName)!;
        GameManager? manager = null;
        if (sceneName == "Town")
        {
            // Without an avatar the floor switch would hide the school's floors: the town alone keeps them.
            scene.FindQuietly("FloorSwitch")!.GetComponent<FloorSwitch>()!.Enabled = false;
        }
        if (sceneName == GameScenes.GameScene)
        {
            manager = scene.Find("GameManager")!.GetComponent<GameManager>()!;
            // The start-up sends everyone to school and turns the follow camera on; once it has
            // run, the bench holds the camera at each view and the avatar stands in front of it.
            Tick(runtime, 10f, () => false);
            manager.playerFollowCamera?.SetActive(false);
        }
        var camera = Camera.FindMain(scene)!.Transform;
        foreach (var view in views)
        {
            if (view.Lunch && manager is not null)
            {
                var lunch = manager.StartSequence(manager.IE_GoCafateriaLunch());
                var everyone = manager.studentList.Concat(manager.teacherList).ToList();
                // Long enough for the slowest walker to reach the cafeteria from the classrooms.
                const float lunchLimit = 240f;
                var settled = Tick(runtime, lunchLimit, () => lunch.IsDone && everyone.All(static c => c.characterMode == Character.CharacterMode.EatLunch));
                Console.WriteLine(FormattableString.Invariant($"{sceneName}: lunch run for {settled:F0} s of game time; {everyone.Count(static c => c.characterMode == Character.CharacterMode.EatLunch)} of {everyone.Count} eating"));
                // With the trays a player lays on the tables at the serving counter: the hall at its fullest.
                manager.SetSchoolLunch();
            }
            var m = Measure(runtime, window, drawing, scene, camera, manager, view, framesPerView, shotFolder is null ? null : Path.Combine(shotFolder, $"{sceneName} {view.Name}.png"));
            Console.WriteLine(FormattableString.Invariant($"{sceneName}, {view.Name}: median {m.Median:F2} ms ({1000 / m.Median:F0} fps), 99th percentile {m.P99:F2} ms ({1000 / m.P99:F0} fps); {m.Described}"));
            Console.WriteLine(FormattableString.Invariant($"    medians: logic {m.Logic:F2} ms, drawing on the CPU {m.Draw:F2} ms, rasterizing and showing {m.Median - m.Logic - m.Draw:F2} ms; {m.Collections} garbage collections in {framesPerView} frames"));
        }
    }
    return 0;
}

// Each landing point as the place button leaves it: the avatar put down, the camera behind it;
// a second of game time to settle (the park's rides load, the camera eases out), then frames timed.
// Then the school's three busiest events as a player watches them: the home room once the
// start-up has seated every student, the cafeteria at lunch, the concert from the gym's gallery.
static int PlaceFrames(Runtime runtime, int framesPerView, string? shotFolder)
{
    using var window = OpenGameWindow(runtime);
    if (window is null)
    {
        return 2;
    }
    var scene = runtime.LoadScene(GameScenes.GameScene)!;
    var manager = scene.Find("GameManager")!.GetComponent<GameManager>()!;
    Tick(runtime, 10f, () => false);
    Console.WriteLine("view                   median ms (fps)   99th pct ms   worst ms   the last frame");
    var slowest = double.MaxValue;
    var worstP99 = 0.0;
    void Row(string name, string shot)
    {
        Tick(runtime, 1f, () => false);
        var times = TimeFrames(window, framesPerView, warmUp: 30, shotFolder is null ? null : Path.Combine(shotFolder, shot + ".png"));
        var median = Median(times);
        var p99 = Percentile(times, 0.99);
        slowest = Math.Min(slowest, 1000 / median);
        worstP99 = Math.Max(worstP99, p99);
        Console.WriteLine(FormattableString.Invariant($"{name,-22} {median,7:F2} ({1000 / median,3:F0})   {p99,9:F2}   {times.Max(),8:F2}   {window.Describe()}"));
    }
    for (var place = 0; place < NamedPlace.Table.Length; place++)
    {
        manager.GoPlace(place);
        Row($"{place,2} " + (place == NamedPlace.Table.Length - 1 ? "School Gate (again)" : NamedPlace.Table[place].English), $"place-{place:00}");
    }
    // Each event is waited for to its end: the slowest walker reaches its room within four minutes.
    const float eventLimit = 240f;
    var everyone = manager.studentList.Concat(manager.teacherList).ToList();
    var seated = Tick(runtime, eventLimit, () => manager.studentList.All(static c => c.characterState == Character.CharacterState.Sit));
    manager.thirdPersonController!.SetPosition(new Vector3(269f, PlaceLayout.SchoolFloor1, -36f), new Vector3(0f, 270f, 0f));
    manager.thirdPersonController.LookAlong(270f);
    Row("classroom full", "event-classroom");
    var lunch = manager.StartSequence(manager.IE_GoCafateriaLunch());
    var eating = Tick(runtime, eventLimit, () => lunch.IsDone && everyone.All(static c => c.characterMode == Character.CharacterMode.EatLunch));
    manager.SetSchoolLunch();
    manager.GoPlace(7);
    Row($"lunch, {everyone.Count(static c => c.characterMode == Character.CharacterMode.EatLunch)} eating", "event-lunch");
    var concert = manager.StartSequence(manager.IE_GoGymLive());
    var gathered = Tick(runtime, eventLimit, () => concert.IsDone && everyone.All(static c => c.characterMode == Character.CharacterMode.GymLive));
    manager.GoPlace(5);
    Row("concert", "event-concert");
    Console.WriteLine(FormattableString.Invariant($"slowest median: {slowest:F0} fps; worst 99th percentile: {worstP99:F2} ms (game time waited: {seated:F0} s for the class, {eating:F0} s for lunch, {gathered:F0} s for the concert)"));
    return 0;
}

// The game scene at the school and in the park, each view drawn with the floor switch and the
// interiors' distance culling at work and then with both off and everything they hide shown.
static int SwitchingFrames(Runtime runtime, int framesPerView, string? shotFolder)
{
    var placeInfo = new PlaceInfo();
    var views = new View[]
    {
        new("classroom 2-B", new Vector3(251f, PlaceLayout.SchoolFloor2, -37f), new Vector3(8f, 270f, 0f)),
        new("corridor 2F", new Vector3(252f, PlaceLayout.SchoolFloor2, -43.9f), new Vector3(5f, 270f, 0f)),
        new("classroom 1-A", new Vector3(255.2f, PlaceLayout.SchoolFloor1, -37.3f), new Vector3(8f, 90f, 0f)),
        new("amusement park", placeInfo.worpPositionList[23], placeInfo.worpAngleList[23]),
    };
    using var window = OpenGameWindow(runtime);
    if (window is null)
    {
        return 2;
    }
    var drawing = new TimedRenderer(runtime.Renderer!);
    runtime.Renderer = drawing;
    var scene = runtime.LoadScene(GameScenes.GameScene)!;
    var manager = scene.Find("GameManager")!.GetComponent<GameManager>()!;
    Tick(runtime, 10f, () => false);
    manager.playerFollowCamera?.SetActive(false);
    var camera = Camera.FindMain(scene)!.Transform;
    foreach (var view in views)
    {
        var rows = new List<string>();
        foreach (var on in new[] { true, false })
        {
            Switching(scene, on);
            var shot = shotFolder is null ? null : Path.Combine(shotFolder, $"switching {view.Name} {(on ? "on" : "off")}.png");
            var m = Measure(runtime, window, drawing, scene, camera, manager, view, framesPerView, shot);
            rows.Add(FormattableString.Invariant($"{(on ? "on" : "off")} {m.Median:F2} ms ({1000 / m.Median:F0} fps, 99th percentile {m.P99:F2} ms, drawing on the CPU {m.Draw:F2} ms; {m.Described})"));
        }
        Switching(scene, on: true);
        Console.WriteLine($"switching, {view.Name}:");
        foreach (var row in rows)
        {
            Console.WriteLine("    " + row);
        }
    }
    return 0;
}

// Turns the floor switch and the interiors' distance culling on, or off with all they hide shown (the park's rides too, once loaded).
static void Switching(Scene scene, bool on)
{
    var floors = scene.FindQuietly("FloorSwitch")!.GetComponent<FloorSwitch>()!;
    floors.Enabled = on;
    var culled = scene.Objects.Select(static o => o.GetComponent<MyLodController>()).OfType<MyLodController>().ToList();
    foreach (var culling in culled)
    {
        culling.Enabled = on;
        if (!on)
        {
            culling.content?.SetActive(true);
        }
    }
    if (!on)
    {
        foreach (var part in new[] { floors.object_1F, floors.object_2F, floors.object_3F, floors.objectCafeteria, floors.objectGym, floors.objectPool, floors.objectFerrisWheel, floors.objectAmusementPark, floors.objectAmusementParkAttraction })
        {
            part?.SetActive(true);
        }
    }
}

// Holds the camera at the view with the avatar in front of it, runs the view's logic frames
// headless, then draws frames in the window and times them.
static Measured Measure(Runtime runtime, DesktopHost window, TimedRenderer drawing, Scene scene, Transform camera, GameManager? manager, View view, int framesPerView, string? shotPath)
{
    var rotation = Rotations.FromEuler(view.Angles);
    // The park and its rides, like the Ferris wheel, show where the avatar is: the park's
    // rides load when it first stands there, during the view's logic frames.
    if ((manager?.playerArmature ?? scene.FindQuietly("/PlayerArmature")) is { } avatar)
    {
        PlaceAvatar(avatar, view.Feet, rotation);
    }
    camera.SetPositionAndRotation(view.Eye, rotation);
    var logic = LogicMilliseconds(runtime, camera, view.Eye, rotation, framesPerView);
    var draws = new List<double>(framesPerView);
    var collections = 0;
    var times = TimeFrames(
        window,
        framesPerView,
        warmUp: 60,
        shotPath,
        everyFrame: () => camera.SetPositionAndRotation(view.Eye, rotation),
        warmedUp: () => collections = GC.CollectionCount(0),
        timed: () => draws.Add(drawing.LastMilliseconds));
    collections = GC.CollectionCount(0) - collections;
    return new Measured(Median(times), Percentile(times, 0.99), Median(draws), logic, collections, window.Describe());
}

// Draws warmUp frames and then frames more in the window, and returns how long each of the
// latter took, ms. everyFrame runs after each frame is drawn; the screenshot is taken and
// warmedUp runs once the warm-up is over, and timed after each frame that is timed.
static List<double> TimeFrames(DesktopHost window, int frames, int warmUp, string? shotPath, Action? everyFrame = null, Action? warmedUp = null, Action? timed = null)
{
    var times = new List<double>(frames);
    var clock = Stopwatch.StartNew();
    var last = 0.0;
    var start = window.Frames;
    window.Run(start + frames + warmUp, afterDraw: host =>
    {
        everyFrame?.Invoke();
        var now = clock.Elapsed.TotalMilliseconds;
        if (host.Frames - start == warmUp)
        {
            if (shotPath is not null)
            {
                host.CaptureScreen(shotPath);
            }
            warmedUp?.Invoke();
        }
        if (host.Frames - start > warmUp)
        {
            times.Add(now - last);
            timed?.Invoke();
        }
        last = now;
    });
    return times;
}

// Registers the game's scenes and opens a 1280x720 window without vsync; without a display,
// says why on standard error and gives null.
static DesktopHost? OpenGameWindow(Runtime runtime)
{
    GameScenes.RegisterAll(runtime);
    var window = DesktopHost.Open(runtime, new Vector2(1280, 720), out var whyNot, vsync: false);
    if (window is null)
    {
        Console.Error.WriteLine(whyNot);
    }
    return window;
}

static double Median(List<double> samples) => Percentile(samples, 0.5);

static double Percentile(List<double> samples, double fraction)
{
    var sorted = samples.Order().ToList();
    return sorted[(int)(sorted.Count * fraction)];
}

// The median time of the game's own frame at a view: the same frames with nothing drawn.
static double LogicMilliseconds(Runtime runtime, Transform camera, Vector3 eye, Quaternion rotation, int frames)
{
    var times = new List<double>(frames);
    var clock = new Stopwatch();
    WithoutDrawing(runtime, () =>
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            runtime.RunFrame(1f / 60f);
            times.Add(clock.Elapsed.TotalMilliseconds);
            camera.SetPositionAndRotation(eye, rotation);
        }
    });
    return Median(times);
}

// Runs the scene without drawing, 1/30 s a frame, until done() or limit seconds of game time; returns the seconds run.
static float Tick(Runtime runtime, float limit, Func<bool> done)
{
    const float step = 1f / 30f;
    var t = 0f;
    WithoutDrawing(runtime, () =>
    {
        for (; t < limit && !done(); t += step)
        {
            runtime.RunFrame(step);
        }
    });
    return t;
}

static void WithoutDrawing(Runtime runtime, Action run)
{
    var drawing = runtime.Renderer;
    runtime.Renderer = null;
    try
    {
        run();
    }
    finally
    {
        runtime.Renderer = drawing;
    }
}

// The avatar a few metres (about the follow camera's distance) ahead of the view's feet, its back to the camera.
static void PlaceAvatar(SceneObject avatar, Vector3 viewFeet, Quaternion rotation)
{
    const float ahead = 4f;
    var forward = Vector3.Transform(Vector3.UnitZ, rotation);
    var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
    var feet = viewFeet + flat * ahead;
    var body = avatar.GetComponentInChildren<CharacterController>();
    if (body is not null)
    {
        body.Enabled = false;
    }
    avatar.Transform.SetPositionAndRotation(feet, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(flat.X, flat.Z), 0f, 0f));
    if (body is not null)
    {
        body.Enabled = true;
    }
}

/// <summary>What one view measured: frame-time median and 99th percentile, drawing on the CPU and the game's logic (medians, ms), collections, and the last frame's counts.</summary>
internal readonly record struct Measured(double Median, double P99, double Draw, double Logic, int Collections, string Described);

/// <summary>A place to look from: where the viewer stands, which way it looks, how high its eye is; the lunch view runs the lunch command to its end first.</summary>
internal readonly record struct View(string Name, Vector3 Feet, Vector3 Angles, float EyeAbove = TownBuilder.EyeHeight, bool Lunch = false)
{
    public Vector3 Eye => Feet + new Vector3(0f, EyeAbove, 0f);
}

/// <summary>Passes each frame's drawing on and times it: the CPU side of drawing (the rasterizer may still be busy after).</summary>
internal sealed class TimedRenderer(IFrameRenderer inner) : IFrameRenderer
{
    private readonly Stopwatch clock = new();

    public double LastMilliseconds { get; private set; }

    public void Draw(Scene scene, ImmediateGui gui, DebugDraw? debugDraw)
    {
        clock.Restart();
        inner.Draw(scene, gui, debugDraw);
        LastMilliseconds = clock.Elapsed.TotalMilliseconds;
    }
}

/// <summary>Writes warnings, errors and exceptions to standard error; the game's ordinary lines are left out.</summary>
internal sealed class FailuresToConsole : ILogSink
{
    public void Write(in LogMessage message)
    {
        if (message.Severity != LogSeverity.Info)
        {
            Console.Error.WriteLine(message.Severity.ToString().ToUpperInvariant() + ": " + message.Text);
        }
    }
}

/// <summary>Takes the mixer's sound and keeps none of it: the mixing's cost without a sound card.</summary>
internal sealed class DiscardedSound : IAudioOutput
{
    public void Write(ReadOnlySpan<short> interleaved)
    {
    }
}
