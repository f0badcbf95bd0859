namespace Kovelia.Engine.Scenes;

/// <summary>
/// A reusable object tree registered by resource path ("Prefabs/AttackBox"). Every
/// instantiation calls <see cref="Build"/> on a fresh root object named <see cref="Name"/>, so
/// copies share nothing.
/// </summary>
public sealed class Template(string path, Action<SceneObject> build)
{
    public string Path { get; } = path;

    /// <summary>The last segment of the path; the name of each copy's root object.</summary>
    public string Name { get; } = path[(path.LastIndexOf('/') + 1)..];

    /// <summary>Fills a new root object with children, components and field values. Runs before any hook of the copy.</summary>
    public Action<SceneObject> Build { get; } = build;
}
