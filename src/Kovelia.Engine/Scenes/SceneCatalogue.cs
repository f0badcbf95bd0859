namespace Kovelia.Engine.Scenes;

/// <summary>
/// The scenes the game can load, by name. A builder creates a scene's objects and sets their
/// fields; a stepped builder yields its progress (0..1) between steps so that an asynchronous
/// load spreads the work over frames and a loading bar can move.
/// </summary>
public sealed class SceneCatalogue
{
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action<Scene> build) => builders[name] = scene => BuildAtOnce(scene, build);

    public void Register(string name, Func<Scene, IEnumerable<float>> buildInSteps) => builders[name] = buildInSteps;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Func<Scene, IEnumerable<float>>? Get(string name) => builders.GetValueOrDefault(name);

    private static IEnumerable<float> BuildAtOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}
