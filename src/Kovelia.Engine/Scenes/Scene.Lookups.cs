namespace Kovelia.Engine.Scenes;

// Finding objects by name or path and components by kind, over an index of names kept in
// creation order.
public sealed partial class Scene
{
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

    internal void OnRenamed(SceneObject target, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var list))
        {
            list.Remove(target);
        }
        AddToNameIndex(target, newName);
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
}
