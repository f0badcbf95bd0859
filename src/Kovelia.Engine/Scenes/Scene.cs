using Kovelia.Engine.Timing;

namespace Kovelia.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects in creation order, the components that take each per-frame
/// hook, the queue of objects to destroy at the end of the frame and the timed sequences its
/// components host. While a scene is being built (before it becomes the runtime's active
/// scene) no hook runs; activation wakes every active object in creation order.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> roots = [];
    private readonly Dictionary<string, List<SceneObject>> byName = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> updateHooks = [];
    private readonly List<Component> lateUpdateHooks = [];
    private readonly List<Component> guiHooks = [];
    private readonly List<Component> debugDrawHooks = [];
    private readonly List<Component> focusHooks = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly HashSet<string> reportedMissing = [];
    private readonly Dictionary<Type, object> systems = [];
    private readonly List<IFixedStepSystem> fixedStepSystems = [];
    private readonly List<IFrameSystem> frameSystems = [];
    private long nextObjectIndex;
    private long nextComponentIndex;
    private int deferHooks;
    private bool anyRemoved;

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Sequences = new SequenceScheduler(runtime);
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    /// <summary>True from activation until the scene is replaced: hooks run only in a live scene.</summary>
    public bool IsLive { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Every object not yet removed, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public SequenceScheduler Sequences { get; }

    /// <summary>
    /// The scene's one system of kind <typeparamref name="T"/> (physics world, navigation,
    /// animators), made by <paramref name="create"/> on first use. A system that takes fixed steps
    /// or frame advances gets them from then on, for as long as the scene lives.
    /// </summary>
    public T GetOrAddSystem<T>(Func<Scene, T> create)
        where T : class
    {
        if (systems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var system = create(this);
        systems[typeof(T)] = system;
        if (system is IFixedStepSystem stepped)
        {
            fixedStepSystems.Add(stepped);
        }
        if (system is IFrameSystem advanced)
        {
            frameSystems.Add(advanced);
            frameSystems.Sort(static (a, b) => a.FrameOrder.CompareTo(b.FrameOrder));
        }
        return system;
    }

    /// <summary>The scene's system of kind <typeparamref name="T"/>, or null when none was made.</summary>
    public T? FindSystem<T>()
        where T : class
        => systems.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    internal void Activate()
    {
        IsLive = true;
        foreach (var root in roots.ToArray())
        {
            WakeSubtree(root);
        }
    }

    /// <summary>Ends the scene: every live component is disabled and destroyed, every sequence stopped.</summary>
    internal void Shut()
    {
        foreach (var root in roots.ToArray())
        {
            Destroy(root);
        }
        RemoveDestroyed();
        Sequences.Clear();
        foreach (var system in systems.Values)
        {
            (system as IDisposable)?.Dispose();
        }
        systems.Clear();
        fixedStepSystems.Clear();
        frameSystems.Clear();
        IsLive = false;
    }

    private bool HooksRun => IsLive && deferHooks == 0;

    private void Guard(Component component, string hookName, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception failure)
        {
            Runtime.Log.Exception(failure, $"{component.GetType().Name}.{hookName} on '{component.SceneObject.Name}'");
        }
    }
}
