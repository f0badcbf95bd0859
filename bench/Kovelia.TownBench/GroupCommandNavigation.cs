using System.Diagnostics;
using System.Globalization;
using Kovelia.Engine;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;

/// <summary>
/// What navigation costs a frame while a group command sends the town's people off: the game
/// scene headless at 60 frames a second, its start-up (everyone to school) and then each command
/// of the menu in turn, each run until the crowd has arrived. Two probes the scene advances just
/// before and just after its navigation time every frame's whole navigation (path answers,
/// avoidance, steps); per command the frames run, the median, the 99th percentile and the worst
/// frame (and when it came), the frames over <see cref="FrameLimitMs"/>, and the most frames any
/// one character stood waiting for its path (how quickly the crowd gets going).
/// </summary>
internal static class GroupCommandNavigation
{
    private const float Frame = 1f / 60f;

    /// <summary>What no frame's navigation should take, ms.</summary>
    private const double FrameLimitMs = 2.0;

    /// <summary>How long nobody may walk or wait for a path before a crowd counts as arrived, s.</summary>
    private const float QuietSeconds = 3f;

    /// <summary>The longest a command runs, s: the slowest walker crosses the town well within it.</summary>
    private const float CommandLimit = 240f;

    /// <summary>Below this speed (m/s) a character counts as standing.</summary>
    private const float StandingSpeed = 0.05f;

    public static int Run(Runtime runtime)
    {
        GameScenes.RegisterAll(runtime);
        var scene = runtime.LoadScene(GameScenes.GameScene)!;
        var manager = scene.Find("GameManager")!.GetComponent<GameManager>()!;
        var navigation = scene.FindSystem<NavigationSystem>() ?? throw new InvalidOperationException("the game scene has no navigation");
        var timing = new NavigationTiming();
        scene.GetOrAddSystem(_ => new BeforeNavigation(timing));
        scene.GetOrAddSystem(_ => new AfterNavigation(timing));
        var crowd = manager.studentList.Concat(manager.teacherList).ToArray();
        Console.WriteLine("command                  frames   seconds   median ms   99th pct ms   worst ms (at s)   frames > 2 ms   longest wait for a path (frames)");
        Report("start-up (to school)", RunUntilArrived(runtime, timing, crowd));
        Console.WriteLine($"{navigation.AgentCount} navigation agents, {crowd.Length} of them students and teachers");
        foreach (var command in GroupCommand.Table)
        {
            manager.ButtonEventPush(command.Id);
            Report(command.English, RunUntilArrived(runtime, timing, crowd));
        }
        return 0;
    }

    /// <summary>Runs frames until nobody has walked or waited for a path for <see cref="QuietSeconds"/>, at most <see cref="CommandLimit"/>.</summary>
    private static Measured RunUntilArrived(Runtime runtime, NavigationTiming timing, Character[] crowd)
    {
        var times = new List<double>();
        var waiting = new int[crowd.Length];
        var longestWait = 0;
        var quiet = 0f;
        for (var t = 0f; t < CommandLimit && quiet < QuietSeconds; t += Frame)
        {
            runtime.RunFrame(Frame);
            times.Add(timing.LastMilliseconds);
            for (var i = 0; i < crowd.Length; i++)
            {
                waiting[i] = crowd[i].agent is { Enabled: true, PathPending: true } ? waiting[i] + 1 : 0;
                longestWait = Math.Max(longestWait, waiting[i]);
            }
            quiet = AnyoneOnTheWay(crowd) ? 0f : quiet + Frame;
        }
        return new Measured(times, longestWait);
    }

    private static bool AnyoneOnTheWay(Character[] crowd)
    {
        foreach (var character in crowd)
        {
            if (character.agent is { Enabled: true } agent && (agent.PathPending || agent.Velocity.Length() > StandingSpeed))
            {
                return true;
            }
        }
        return false;
    }

    private static void Report(string name, Measured run)
    {
        var times = run.Times;
        var sorted = times.Order().ToList();
        var p99 = sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.99))];
        var over = times.Count(static t => t > FrameLimitMs);
        var worstAt = times.IndexOf(sorted[^1]) * Frame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-24} {times.Count,6}   {times.Count * Frame,7:F1}   {sorted[sorted.Count / 2],9:F3}   {p99,11:F3}   {sorted[^1],8:F3} ({worstAt,5:F1})   {over,13}   {run.LongestWait,32}"));
    }

    /// <summary>The navigation's ms of every frame of a run, and the most frames one character waited for a path.</summary>
    private readonly record struct Measured(List<double> Times, int LongestWait);

    /// <summary>The stopwatch the two probes share.</summary>
    private sealed class NavigationTiming
    {
        private long started;

        public double LastMilliseconds { get; private set; }

        public void Start() => started = Stopwatch.GetTimestamp();

        public void Stop() => LastMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Advanced just before the navigation (order 0) and after everything earlier in the frame.</summary>
    private sealed class BeforeNavigation(NavigationTiming timing) : IFrameSystem
    {
        public int FrameOrder => -1;

        public void Advance(float deltaSeconds) => timing.Start();
    }

    /// <summary>Advanced just after the navigation, before the animators (order 100).</summary>
    private sealed class AfterNavigation(NavigationTiming timing) : IFrameSystem
    {
        public int FrameOrder => 1;

        public void Advance(float deltaSeconds) => timing.Stop();
    }
}
