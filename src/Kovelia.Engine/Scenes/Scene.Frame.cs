using Kovelia.Engine.UI;

namespace Kovelia.Engine.Scenes;

// The scene's part of a frame, in the order Runtime.RunFrame calls it (the one place that
// order is written down): pending starts, fixed steps of the systems, every-frame hooks, frame
// advances of the systems, after-frame hooks, GUI and debug drawing. The frame's last phase,
// removing what was destroyed, is with the destruction queue in Scene.Objects.cs.
public sealed partial class Scene
{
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

    internal void RunUpdate() => RunHook(updateHooks, nameof(Component.OnUpdate), static c => c.OnUpdate());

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

    internal void RunLateUpdate() => RunHook(lateUpdateHooks, nameof(Component.OnLateUpdate), static c => c.OnLateUpdate());

    internal void RunGui(ImmediateGui gui) => RunHook(guiHooks, nameof(Component.OnGui), c => c.OnGui(gui));

    internal void RunDebugDraw(DebugDraw draw) => RunHook(debugDrawHooks, nameof(Component.OnDebugDraw), c => c.OnDebugDraw(draw));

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
}
