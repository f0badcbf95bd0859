/*
 * Builds the town scene once and keeps the handles the town's tests read from it. The constructor
 * wires the log, clock and random source into a runtime, registers the town's builder, loads the
 * scene and looks up the place table, mesh and floor switch, throwing if one is missing.
 * TownCollection shares the one instance among the test classes that carry its name, so a change
 * that one test leaves in the scene is seen by those that run after it.
 */
using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using Kovelia.Game.Scenes.Town;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Town;

/// <summary>
/// The town alone in a scene of its own, built once for all the town's tests: headless, with
/// its place table, navigation mesh and floor switch, as the game scene gets them.
/// </summary>
public sealed class TownFixture
{
    public const string SceneName = "Town";

    public TownFixture()
    {
        Log = new Log();
        // Attached before the runtime is created, so that messages logged while the town is built
        // can be recorded too.
        Log.AddSink(Sink);
        // The clock's start and the random seed are fixed so that each run builds from the same
        // inputs.
        Runtime = new Runtime(Log, new ManualClock(new DateTime(2026, 4, 1, 8, 30, 0)), new SeededRandom(3));
        Runtime.Scenes.Register(SceneName, scene => TownBuilder.Build(scene, scene.Create("Main Camera")));
        Scene = Runtime.LoadScene(SceneName) ?? throw new InvalidOperationException("the town scene did not build");
        PlaceInfo = Scene.FindQuietly("PlaceInfo")?.GetComponent<PlaceInfo>() ?? throw new InvalidOperationException("no place table");
        Mesh = Scene.FindSystem<NavigationSystem>()?.Mesh ?? throw new InvalidOperationException("no navigation mesh");
        FloorSwitch = Scene.FindQuietly("FloorSwitch")?.GetComponent<FloorSwitch>() ?? throw new InvalidOperationException("no floor switch");
    }

    public RecordingLogSink Sink { get; } = new();

    public Log Log { get; }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public PlaceInfo PlaceInfo { get; }

    public NavMesh Mesh { get; }

    public FloorSwitch FloorSwitch { get; }

    /// <summary>The world-space bounds of the static geometry under <paramref name="root"/>.</summary>
    public static Bounds GeometryOf(SceneObject root)
    {
        // Stays empty when there is no mesh under the root, which a caller can test with IsEmpty.
        var bounds = Bounds.Empty;
        // Inactive children count, so a part that the floor switch has hidden is still measured.
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh)
            {
                bounds = bounds.Encapsulate(mesh.Bounds.Transformed(renderer.Transform.LocalToWorld));
            }
        }
        return bounds;
    }

    public static readonly Vector3 SchoolGate = new(200f, 9.2f, 80f);
}

[CollectionDefinition(Name)]
public sealed class TownCollection : ICollectionFixture<TownFixture>
{
    public const string Name = "Town";
}
