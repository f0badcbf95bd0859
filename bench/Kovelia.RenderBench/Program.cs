using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kovelia.Desktop;
using Kovelia.DevTools.Scenes;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;
using Kovelia.RenderBench;

// Measures how long the desktop takes per frame for a town-sized load, without vsync, so the
// figure is what the machine can do rather than the display's rate.
// Arguments: frames to measure (600), static boxes (3000), moving figures (100), and "people" to
// make the figures the game's own animated people instead of the simple twelve-part ones.
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var boxes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3000;
var figures = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100;
var people = args.Length > 3 && args[3] == "people";
var log = new Log();
log.AddSink(new ConsoleLogSink());
var runtime = new Runtime(log);
runtime.Scenes.Register("RenderBench", scene =>
{
    BenchScene.Build(scene, boxes, people ? 0 : figures);
    if (people)
    {
        PeopleCrowdSceneBuilder.AddCrowd(scene, new PeopleAssets(log), figures, new Vector3(0f, 0f, 10f));
    }
});
using var window = DesktopHost.Open(runtime, new Vector2(1280, 720), out var whyNot, vsync: false);
if (window is null)
{
    Console.Error.WriteLine(whyNot);
    return 2;
}
runtime.LoadScene("RenderBench");
var times = new List<double>(frames);
var clock = Stopwatch.StartNew();
var last = clock.Elapsed.TotalMilliseconds;
const int warmUp = 60;
window.Run(frames + warmUp, afterDraw: host =>
{
    var now = clock.Elapsed.TotalMilliseconds;
    if (host.Frames > warmUp)
    {
        times.Add(now - last);
    }
    last = now;
});
times.Sort();
var median = times[times.Count / 2];
var p99 = times[(int)(times.Count * 0.99)];
Console.WriteLine(FormattableString.Invariant($"{boxes} static boxes, {figures} moving {(people ? "people" : "figures")}, 1280x720, {times.Count} frames: median {median:F2} ms ({1000 / median:F0} fps), 99th percentile {p99:F2} ms; {window.Describe()}"));
return 0;
