using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.People;

/// <summary>
/// A headless runtime at 1/60 s a frame with the people's templates registered from the shipped
/// assets. The assets are read once for the whole test run (<see cref="Assets"/>); what reading
/// them logged is kept in <see cref="LoadSink"/>.
/// </summary>
public sealed class PeopleStage
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<(PeopleAssets Assets, RecordingLogSink Sink)> Shared = new(() =>
    {
        var sink = new RecordingLogSink();
        var log = new Log();
        log.AddSink(sink);
        var assets = new PeopleAssets(log);
        // Read everything now, so that the sink holds every line the data produces.
        _ = assets.Catalogue;
        _ = assets.Roster;
        _ = assets.HumanController;
        _ = assets.AnimalController;
        _ = assets.CatController;
        return (assets, sink);
    });

    public PeopleStage()
    {
        Log.AddSink(Sink);
        Runtime = new Runtime(Log, new ManualClock(new DateTime(2026, 4, 1, 8, 30, 0)), new SeededRandom(7));
        PeopleTemplates.Register(Runtime, Assets);
    }

    public static PeopleAssets Assets => Shared.Value.Assets;

    public static RecordingLogSink LoadSink => Shared.Value.Sink;

    public Log Log { get; } = new();

    public RecordingLogSink Sink { get; } = new();

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.ActiveScene!;

    /// <summary>Makes an empty scene (plus what <paramref name="build"/> adds) active, without running a frame.</summary>
    public Scene Start(Action<Scene>? build = null)
    {
        Runtime.Scenes.Register("PeopleTest", scene => build?.Invoke(scene));
        return Runtime.LoadScene("PeopleTest")!;
    }

    public SceneObject Instantiate(string path) => Scene.Instantiate(path, Vector3.Zero, Quaternion.Identity)!;

    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / Frame) - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Runtime.RunFrame(Frame);
        }
    }
}
