/*
 * Moves a component through its life using the Created, EnabledHookCalled, QueuedForStart and
 * Started flags on the component itself. Adding, enabling and activating all lead to Wake, which
 * may therefore be called repeatedly and runs only the steps still due. Wake leaves components in
 * pendingStart, which StartPendingComponents drains at the start of a frame. The flags are set
 * before the hook they describe is called, so a hook that re-enters this code sees the new state.
 */
using Kovelia.Engine.Physics;

namespace Kovelia.Engine.Scenes;

// Components' hooks outside the every-frame passes: a new component is sorted into the lists
// of the hooks it overrides once, when it is added; waking runs its creation and enable hooks
// and queues its start; physics events and focus changes are handed to the components here.
public sealed partial class Scene
{
    internal void OnComponentAdded(Component component)
    {
        component.CreationIndex = nextComponentIndex++;
        // Sorting into lists happens even when hooks are not running yet or the object is
        // inactive; RunHook skips components that are not started, active and enabled. Only the
        // waking below depends on those conditions.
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

    /// <summary>
    /// Scans back from the end past higher orders only, which keeps equal orders in creation order.
    /// With orders 0, 0, 10 in the list, a new 0 moves from index 3 to 2 and lands before the 10.
    /// The order is read only on insertion, so a value that changes later does not move the
    /// component.
    /// </summary>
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

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!HooksRun || component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (component.Enabled)
        {
            // If OnCreated has not run yet because the component was disabled when woken earlier
            // or its object was inactive, Wake runs it now, before OnEnabled.
            Wake(component);
        }
        else if (component.EnabledHookCalled)
        {
            // OnDisabled is paired with an earlier OnEnabled: a component that disables itself
            // inside OnCreated has this flag still false and gets neither hook.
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
        // Iterates over a copy because a hook may add or remove components on this object.
        foreach (var component in target.Components.ToArray())
        {
            if (active)
            {
                Wake(component);
            }
            else
            {
                // Deactivating the object ends the component's timed sequences, whereas clearing
                // Enabled alone leaves them running.
                Sequences.StopAll(component);
                if (component.EnabledHookCalled)
                {
                    component.EnabledHookCalled = false;
                    Guard(component, nameof(Component.OnDisabled), static c => c.OnDisabled());
                }
            }
        }
    }

    /// <summary>
    /// Wakes a parent's components before those of its children, and an inactive child cuts off its
    /// whole branch. The active state is read on entry to each object, so a hook on the parent that
    /// deactivates a child keeps that child from being woken.
    /// </summary>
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
        // Everything is checked again here because OnCreated may have disabled or destroyed the
        // component or deactivated its object.
        if (component.Enabled && !component.EnabledHookCalled && component.SceneObject.ActiveInHierarchy && !component.IsDestroyed)
        {
            component.EnabledHookCalled = true;
            Guard(component, nameof(Component.OnEnabled), static c => c.OnEnabled());
        }
        // QueuedForStart keeps a component that is disabled and enabled again before its first
        // frame from entering the list twice. StartPendingComponents keeps entries that are
        // inactive by then for a later frame.
        if (!component.Started && component.Enabled && !component.QueuedForStart)
        {
            component.QueuedForStart = true;
            pendingStart.Add(component);
        }
    }

    /// <summary>Calls <see cref="Component.OnTriggerEnter"/> on the active components of <paramref name="receiver"/>.</summary>
    public void SendTriggerEnter(SceneObject receiver, Collider other)
    {
        foreach (var component in receiver.Components.ToArray())
        {
            // Checked per component at call time, since an earlier receiver's hook may have
            // disabled this one. Started is not required, so a trigger can arrive before OnStart.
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

    /// <summary>
    /// Goes through RunHook, so unlike the physics events it reaches only components that have
    /// already started.
    /// </summary>
    internal void SendFocusChanged(bool focused) => RunHook(focusHooks, nameof(Component.OnFocusChanged), c => c.OnFocusChanged(focused));
}
