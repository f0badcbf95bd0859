namespace Kovelia.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. The new scene is built a step per frame while
/// <see cref="Progress"/> climbs from 0 to 0.9; it then holds at 0.9 until
/// <see cref="AllowActivation"/> is set, and at the end of that frame the new scene replaces the
/// old one and the progress reads 1.
/// </summary>
public sealed class SceneLoad
{
    private readonly Func<Scene, IEnumerable<float>> builder;
    private IEnumerator<float>? steps;

    internal SceneLoad(Scene scene, Func<Scene, IEnumerable<float>> builder)
    {
        Scene = scene;
        this.builder = builder;
    }

    public string SceneName => Scene.Name;

    public float Progress { get; private set; }

    /// <summary>False holds the built scene back; set it to let the scene replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsBuilt { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>True when the builder threw; the load is abandoned and the current scene stays.</summary>
    public bool Failed { get; internal set; }

    internal Scene Scene { get; }

    /// <summary>Runs one building step; the scene is built when the builder has no steps left.</summary>
    internal void BuildStep()
    {
        if (IsBuilt)
        {
            return;
        }
        // The builder is called here, not at the request, so that its failure is the load's and not the caller's.
        steps ??= builder(Scene).GetEnumerator();
        if (steps.MoveNext())
        {
            Progress = 0.9f * Math.Clamp(steps.Current, 0f, 1f);
            return;
        }
        steps.Dispose();
        IsBuilt = true;
        Progress = 0.9f;
    }

    internal void MarkDone()
    {
        IsDone = true;
        Progress = 1f;
    }
}
