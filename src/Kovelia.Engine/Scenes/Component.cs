using System.Collections;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Timing;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Scenes;

/// <summary>
/// Base of everything that gives a scene object behaviour. Override only the hooks you need:
/// the scene collects the components that override a per-frame hook once, when they are added,
/// and never calls the others. The hooks, in the order a frame calls them:
/// <list type="bullet">
/// <item><see cref="OnCreated"/> once, when the component is in a running scene on an active object
/// (the scene builder's fields are already set); then <see cref="OnEnabled"/>.</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which the component is
/// active and enabled, before its first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/>, <see cref="OnContact"/> during
/// the fixed physics steps. Do not destroy or re-parent from them directly; the scene queues
/// destruction, so <see cref="Scene.Destroy(SceneObject)"/> is safe.</item>
/// <item><see cref="OnUpdate"/> every frame, in creation order; then timed sequences resume; then
/// <see cref="OnLateUpdate"/> after all per-frame logic (cameras follow here).</item>
/// <item><see cref="OnGui"/> when the frame draws its immediate-mode user interface, and
/// <see cref="OnDebugDraw"/> only while debug drawing is switched on.</item>
/// <item><see cref="OnDisabled"/> when the component or its object stops being active, and
/// <see cref="OnDestroyed"/> when it leaves the scene at the end of the frame.</item>
/// </list>
/// A hook that throws is logged with the component's name and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is on. Set before any hook runs.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public Runtime Runtime => SceneObject.Scene.Runtime;

    protected Log Log => SceneObject.Scene.Runtime.Log;

    protected GameTime Time => SceneObject.Scene.Runtime.Time;

    /// <summary>Whether the component takes part in the frame. Changing it calls <see cref="OnEnabled"/> or <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            // A builder may set the flag in an object initialiser, before the component is on an object.
            SceneObject?.Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool QueuedForStart { get; set; }

    /// <summary>Whether <see cref="OnEnabled"/> was the last of the enable/disable hooks to run.</summary>
    internal bool EnabledHookCalled { get; set; }

    internal long CreationIndex { get; set; }

    public T? GetComponent<T>()
        where T : class
        => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
        => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class
        => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence hosted by this component; its first step runs at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine, routine.GetType().Name);

    /// <summary>
    /// Starts the timed sequence returned by this component's operation named
    /// <paramref name="operationName"/>; null and one error line when there is no such operation.
    /// </summary>
    public Sequence? StartSequence(string operationName, params object?[] arguments) => Scene.Sequences.StartByName(this, operationName, arguments);

    public void StopSequence(Sequence sequence) => sequence.Stop();

    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    /// <summary>Calls this component's operation named <paramref name="operationName"/> (no arguments) after <paramref name="seconds"/>.</summary>
    public void CallLater(string operationName, float seconds) => Scene.Sequences.CallLater(this, operationName, seconds);

    /// <summary>Cancels pending delayed calls of the given operation, or all of this component's when null.</summary>
    public void CancelCalls(string? operationName = null) => Scene.Sequences.CancelCalls(this, operationName);

    public bool IsCallPending(string operationName) => Scene.Sequences.IsCallPending(this, operationName);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";

    /// <summary>
    /// Where this kind of component runs among the every-frame and after-frame hooks: lower
    /// first, equal orders in creation order. Default 0; cameras that follow what others moved
    /// use a high order.
    /// </summary>
    protected internal virtual int ExecutionOrder => 0;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>A trigger volume touched by this object, or the other collider entering this object's trigger volume.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact began between a collider of this object and another.</summary>
    protected internal virtual void OnContact(Contact contact)
    {
    }

    /// <summary>The application window gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    protected internal virtual void OnGui(ImmediateGui gui)
    {
    }

    protected internal virtual void OnDebugDraw(DebugDraw draw)
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    internal void Attach(SceneObject owner) => SceneObject = owner;
}
