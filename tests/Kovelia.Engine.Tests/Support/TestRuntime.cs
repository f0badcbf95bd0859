using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;

namespace Kovelia.Engine.Tests.Support;

/// <summary>A headless runtime with a fixed clock and seed, and helpers that read like a play-through.</summary>
public sealed class TestRuntime
{
    public const float Frame = 1f / 60f;

    public TestRuntime()
    {
        Log = new Log(() => Clock.Now);
        Log.AddSink(Sink);
        Runtime = new Runtime(Log, Clock, new SeededRandom(7));
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 4, 1, 8, 30, 0));

    public RecordingLogSink Sink { get; } = new();

    public Log Log { get; }

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.ActiveScene!;

    /// <summary>Registers a scene with the given builder and makes it active, without running a frame.</summary>
    public Scene Start(Action<Scene> build, string name = "TestScene")
    {
        Runtime.Scenes.Register(name, build);
        return Runtime.LoadScene(name)!;
    }

    public void Frames(int count, float delta = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.RunFrame(delta);
        }
    }

    /// <summary>Runs whole frames of 1/60 s until at least <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame - 1e-4f));
}
