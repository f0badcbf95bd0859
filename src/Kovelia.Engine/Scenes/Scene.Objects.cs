using System.Numerics;

namespace Kovelia.Engine.Scenes;

// Objects entering and leaving the scene: they are created and copied from templates at once,
// and destroyed through a queue that empties at the end of the frame, so that no hook sees the
// lists it walks change under it.
public sealed partial class Scene
{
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
}
