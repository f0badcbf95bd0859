using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Timing;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects in creation order, the components that take each per-frame
/// hook, the queue of objects to destroy at the end of the frame and the timed sequences its
/// components host. While a scene is being built (before it becomes the runtime's active
/// scene) no hook runs; activation wakes every active object in creation order.
/// </summary>
public sealed class Scene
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

    /// <summary>Creates an object at the local origin of <paramref name="parent"/> (or of the world).</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name) { CreationIndex = nextObjectIndex++ };
        objects.Add(created);
        AddToNameIndex(created, name);
        if (parent is null)
        {
            roots.Add(created);
        }
        else
        {
            created.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        }
        return created;
    }

    /// <summary>
    /// An active object by name ("GameManager": the earliest created object of that name) or by
    /// path from the root ("/PlayerArmature/PlayerCameraRoot"). Null and, once per name, a
    /// warning line when nothing matches.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        var found = FindQuietly(nameOrPath);
        if (found is null && reportedMissing.Add(nameOrPath))
        {
            Runtime.Log.Warning($"scene object '{nameOrPath}' was not found in scene '{Name}'; check that the scene builder creates it and that it is active");
        }
        return found;
    }

    /// <summary>Like <see cref="Find"/> without the warning, for callers that expect absence.</summary>
    public SceneObject? FindQuietly(string nameOrPath)
    {
        if (!nameOrPath.Contains('/'))
        {
            if (byName.TryGetValue(nameOrPath, out var named))
            {
                foreach (var candidate in named)
                {
                    if (candidate.ActiveInHierarchy && !candidate.IsDestroyed)
                    {
                        return candidate;
                    }
                }
            }
            return null;
        }
        var parts = nameOrPath.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        foreach (var root in roots)
        {
            if (root.Name != parts[0] || root.IsDestroyed)
            {
                continue;
            }
            var target = parts.Length == 1 ? root : root.FindChild(parts[1]);
            if (target is not null && target.ActiveInHierarchy && !target.IsDestroyed)
            {
                return target;
            }
        }
        return null;
    }

    /// <summary>The first component of kind <typeparamref name="T"/> on any active object, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var candidate in objects)
        {
            if (!candidate.ActiveInHierarchy || candidate.IsDestroyed)
            {
                continue;
            }
            var found = candidate.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A copy of the template registered at <paramref name="resourcePath"/>; null and an error line when there is none.</summary>
    public SceneObject? Instantiate(string resourcePath, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var template = Runtime.Templates.Load(resourcePath);
        return template is null ? null : Instantiate(template, position, rotation, parent);
    }

    /// <summary>
    /// A new copy of <paramref name="template"/> placed in the world at <paramref name="position"/>
    /// and <paramref name="rotation"/>, under <paramref name="parent"/> when given. Its components'
    /// creation hooks run once it is built and placed.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        deferHooks++;
        SceneObject root;
        try
        {
            root = Create(template.Name, parent);
            template.Build(root);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            deferHooks--;
        }
        if (IsLive && deferHooks == 0)
        {
            WakeSubtree(root);
        }
        return root;
    }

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

    /// <summary>Asks for <paramref name="target"/> and everything under it to leave the scene at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        MarkDestroyed(target);
        destroyQueue.Add(target);
    }

    /// <summary>Asks for one component to leave its object at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        target.IsDestroyed = true;
        componentDestroyQueue.Add(target);
    }

    /// <summary>Calls <see cref="Component.OnTriggerEnter"/> on the active components of <paramref name="receiver"/>.</summary>
    public void SendTriggerEnter(SceneObject receiver, Collider other)
    {
        foreach (var component in receiver.Components.ToArray())
        {
            if (component.IsActiveAndEnabled)
            {
                Guard(component, nameof(Component.OnTriggerEnter), c => c.OnTriggerEnter(other));
            }
        }
    }

    public void SendTriggerExit(SceneObject receiver, Collider other)
    {
        foreach (var component in receiver.Components.ToArray())
        {
            if (component.IsActiveAndEnabled)
            {
                Guard(component, nameof(Component.OnTriggerExit), c => c.OnTriggerExit(other));
            }
        }
    }

    public void SendContact(SceneObject receiver, Contact contact)
    {
        foreach (var component in receiver.Components.ToArray())
        {
            if (component.IsActiveAndEnabled)
            {
                Guard(component, nameof(Component.OnContact), c => c.OnContact(contact));
            }
        }
    }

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

    internal void StartPendingComponents()
    {
        // Starting a component may add components; they start in this same pass.
        var waiting = new List<Component>();
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            component.QueuedForStart = false;
            if (component.IsDestroyed || component.Started)
            {
                continue;
            }
            if (!component.IsActiveAndEnabled)
            {
                component.QueuedForStart = true;
                waiting.Add(component);
                continue;
            }
            component.Started = true;
            Guard(component, nameof(Component.OnStart), c => c.OnStart());
        }
        pendingStart.Clear();
        pendingStart.AddRange(waiting);
    }

    internal void StepFixedSystems(float stepSeconds)
    {
        for (var i = 0; i < fixedStepSystems.Count; i++)
        {
            try
            {
                fixedStepSystems[i].FixedStep(stepSeconds);
            }
            catch (Exception failure)
            {
                ReportSystemFailure(fixedStepSystems[i], failure);
            }
        }
    }

    internal void AdvanceFrameSystems(float deltaSeconds)
    {
        for (var i = 0; i < frameSystems.Count; i++)
        {
            try
            {
                frameSystems[i].Advance(deltaSeconds);
            }
            catch (Exception failure)
            {
                ReportSystemFailure(frameSystems[i], failure);
            }
        }
    }

    internal void RunUpdate() => RunHook(updateHooks, nameof(Component.OnUpdate), static c => c.OnUpdate());

    internal void RunLateUpdate() => RunHook(lateUpdateHooks, nameof(Component.OnLateUpdate), static c => c.OnLateUpdate());

    internal void RunGui(ImmediateGui gui) => RunHook(guiHooks, nameof(Component.OnGui), c => c.OnGui(gui));

    internal void RunDebugDraw(DebugDraw draw) => RunHook(debugDrawHooks, nameof(Component.OnDebugDraw), c => c.OnDebugDraw(draw));

    internal void SendFocusChanged(bool focused) => RunHook(focusHooks, nameof(Component.OnFocusChanged), c => c.OnFocusChanged(focused));

    /// <summary>Removes everything destroyed during the frame; destruction asked for by the hooks it runs is handled in the same pass.</summary>
    internal void RemoveDestroyed()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch)
            {
                RemoveSubtree(target);
                target.Transform.DetachFromParentForRemoval();
                roots.Remove(target);
            }
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components)
            {
                RetireComponent(component);
                component.SceneObject.RemoveComponent(component);
            }
        }
        if (anyRemoved)
        {
            anyRemoved = false;
            objects.RemoveAll(static o => o.IsDestroyed);
            updateHooks.RemoveAll(static c => c.IsDestroyed);
            lateUpdateHooks.RemoveAll(static c => c.IsDestroyed);
            guiHooks.RemoveAll(static c => c.IsDestroyed);
            debugDrawHooks.RemoveAll(static c => c.IsDestroyed);
            focusHooks.RemoveAll(static c => c.IsDestroyed);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        component.CreationIndex = nextComponentIndex++;
        var hooks = ComponentHookTable.For(component.GetType());
        if (hooks.HasFlag(ComponentHooks.Update))
        {
            InsertByExecutionOrder(updateHooks, component);
        }
        if (hooks.HasFlag(ComponentHooks.LateUpdate))
        {
            InsertByExecutionOrder(lateUpdateHooks, component);
        }
        if (hooks.HasFlag(ComponentHooks.Gui))
        {
            guiHooks.Add(component);
        }
        if (hooks.HasFlag(ComponentHooks.DebugDraw))
        {
            debugDrawHooks.Add(component);
        }
        if (hooks.HasFlag(ComponentHooks.FocusChanged))
        {
            focusHooks.Add(component);
        }
        if (HooksRun && component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!HooksRun || component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (component.Enabled)
        {
            Wake(component);
        }
        else if (component.EnabledHookCalled)
        {
            component.EnabledHookCalled = false;
            Guard(component, nameof(Component.OnDisabled), static c => c.OnDisabled());
        }
    }

    internal void OnActiveInHierarchyChanged(SceneObject target, bool active)
    {
        if (!HooksRun || target.IsDestroyed)
        {
            return;
        }
        foreach (var component in target.Components.ToArray())
        {
            if (active)
            {
                Wake(component);
            }
            else
            {
                Sequences.StopAll(component);
                if (component.EnabledHookCalled)
                {
                    component.EnabledHookCalled = false;
                    Guard(component, nameof(Component.OnDisabled), static c => c.OnDisabled());
                }
            }
        }
    }

    internal void OnRenamed(SceneObject target, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var list))
        {
            list.Remove(target);
        }
        AddToNameIndex(target, newName);
    }

    internal void OnParentChanging(SceneObject target, SceneObject? newParent)
    {
        if (target.Transform.Parent is null)
        {
            roots.Remove(target);
        }
        if (newParent is null)
        {
            roots.Add(target);
        }
    }

    private bool HooksRun => IsLive && deferHooks == 0;

    private static void InsertByExecutionOrder(List<Component> hooked, Component component)
    {
        // Components arrive in creation order, so a new one goes after every one of its order or lower.
        var order = component.ExecutionOrder;
        var at = hooked.Count;
        while (at > 0 && hooked[at - 1].ExecutionOrder > order)
        {
            at--;
        }
        hooked.Insert(at, component);
    }

    private void AddToNameIndex(SceneObject target, string name)
    {
        if (!byName.TryGetValue(name, out var list))
        {
            list = [];
            byName[name] = list;
        }
        // Keep creation order so that a renamed old object still wins over a newer namesake.
        var at = list.Count;
        while (at > 0 && list[at - 1].CreationIndex > target.CreationIndex)
        {
            at--;
        }
        list.Insert(at, target);
    }

    private void WakeSubtree(SceneObject root)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed)
        {
            return;
        }
        foreach (var component in root.Components.ToArray())
        {
            Wake(component);
        }
        foreach (var child in root.Transform.Children.ToArray())
        {
            WakeSubtree(child.SceneObject);
        }
    }

    /// <summary>Runs the creation hook once, then the enable hook if due, and queues the start hook.</summary>
    private void Wake(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (!component.Created)
        {
            component.Created = true;
            Guard(component, nameof(Component.OnCreated), static c => c.OnCreated());
        }
        if (component.Enabled && !component.EnabledHookCalled && component.SceneObject.ActiveInHierarchy && !component.IsDestroyed)
        {
            component.EnabledHookCalled = true;
            Guard(component, nameof(Component.OnEnabled), static c => c.OnEnabled());
        }
        if (!component.Started && component.Enabled && !component.QueuedForStart)
        {
            component.QueuedForStart = true;
            pendingStart.Add(component);
        }
    }

    private static void MarkDestroyed(SceneObject target)
    {
        target.IsDestroyed = true;
        foreach (var component in target.Components)
        {
            component.IsDestroyed = true;
        }
        foreach (var child in target.Transform.Children)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    private void RemoveSubtree(SceneObject target)
    {
        foreach (var child in target.Transform.Children.ToArray())
        {
            RemoveSubtree(child.SceneObject);
        }
        foreach (var component in target.Components.ToArray())
        {
            RetireComponent(component);
        }
        if (byName.TryGetValue(target.Name, out var list))
        {
            list.Remove(target);
        }
        anyRemoved = true;
    }

    private void RetireComponent(Component component)
    {
        component.IsDestroyed = true;
        Sequences.StopAll(component);
        Sequences.CancelCalls(component, null);
        if (component.EnabledHookCalled)
        {
            component.EnabledHookCalled = false;
            Guard(component, nameof(Component.OnDisabled), static c => c.OnDisabled());
        }
        if (component.Created)
        {
            Guard(component, nameof(Component.OnDestroyed), static c => c.OnDestroyed());
        }
        anyRemoved = true;
    }

    private void RunHook(List<Component> hooked, string hookName, Action<Component> call)
    {
        // Components added during the pass wait for the next frame.
        var count = hooked.Count;
        for (var i = 0; i < count; i++)
        {
            var component = hooked[i];
            if (component.Started && component.IsActiveAndEnabled)
            {
                Guard(component, hookName, call);
            }
        }
    }

    private void ReportSystemFailure(object system, Exception failure)
        => Runtime.Log.Exception(failure, $"{system.GetType().Name} failed in scene '{Name}'");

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
