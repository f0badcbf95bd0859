using System.Numerics;

namespace Kovelia.Engine.Scenes;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Create one with <see cref="Scene.Create"/>. An object is active in the hierarchy when it and
/// all its parents are active; only then do its components get their hooks. Destruction is
/// queued to the end of the frame (<see cref="Scene.Destroy(SceneObject)"/>).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private string name;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        this.name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public string Name
    {
        get => name;
        set
        {
            if (value == name)
            {
                return;
            }
            Scene.OnRenamed(this, name, value);
            name = value;
        }
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer number 0..31; physics masks select layers by these numbers.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once destruction has been asked for; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The order in which objects were created in their scene; look-ups by name prefer the earliest.</summary>
    internal long CreationIndex { get; init; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Whether this object carries <paramref name="tag"/>. A tag the runtime does not know
    /// (<see cref="Runtime.Tags"/>) is never carried and is reported once in the log.
    /// </summary>
    public bool CompareTag(string tag) => Scene.Runtime.Tags.Recognise(tag) && Tag == tag;

    /// <summary>Shows or hides this object and, with it, everything under it.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }
        ActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; see <see cref="AddComponent{T}(T)"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new()
        => AddComponent(new T());

    /// <summary>
    /// Adds a component made by the caller, so that a scene builder can set its fields with an
    /// object initialiser before its creation hook runs. In a running scene the hook runs at once
    /// when this object is active, else when it first becomes active.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"component {component.GetType().Name} is already on '{component.SceneObject.Name}'");
        }
        component.Attach(this);
        components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of kind <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }
        return result;
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on this object or below it, depth first. Objects that
    /// are inactive themselves (and everything under them) are skipped unless
    /// <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below it, depth first, with the same skipping rule.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or one of its parents, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A descendant by relative path ("PlayerCameraRoot", "Armature/Hips"), or null.</summary>
    public SceneObject? FindChild(string relativePath) => Transform.Find(relativePath)?.SceneObject;

    /// <summary>Creates a child object at the local origin.</summary>
    public SceneObject CreateChild(string childName) => Scene.Create(childName, this);

    public SceneObject CreateChild(string childName, Vector3 localPosition)
    {
        var child = Scene.Create(childName, this);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => $"{name} ({GetType().Name})";

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void CollectInChildren<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(result, includeInactive);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = ActiveSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        Scene.OnActiveInHierarchyChanged(this, now);
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.RefreshActiveInHierarchy();
        }
    }
}
