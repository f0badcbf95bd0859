using Kovelia.Engine.Logging;

namespace Kovelia.Engine.Physics;

/// <summary>
/// The tags a runtime knows, shared by every scene like a project setting: "Untagged", "Player"
/// and "MainCamera", and whatever the scene builders <see cref="Register"/>. Comparing an
/// object's tag with a tag nobody registered (<see cref="Scenes.SceneObject.CompareTag"/>) is
/// false and writes one warning line per tag.
/// </summary>
public sealed class TagTable
{
    private readonly HashSet<string> tags = [Scenes.SceneObject.Untagged, "Player", "MainCamera"];
    private readonly HashSet<string> reportedUnknown = [];
    private readonly Log log;

    public TagTable(Log log)
    {
        this.log = log;
    }

    public IReadOnlyCollection<string> Tags => tags;

    /// <summary>Makes <paramref name="tag"/> known; registering it again does nothing.</summary>
    public void Register(string tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            log.Warning("an empty tag cannot be registered");
            return;
        }
        tags.Add(tag);
    }

    public bool Contains(string tag) => tags.Contains(tag);

    /// <summary>True for a registered tag; false and, once per tag, a warning line for any other.</summary>
    internal bool Recognise(string tag)
    {
        if (tags.Contains(tag))
        {
            return true;
        }
        if (reportedUnknown.Add(tag))
        {
            log.Warning($"tag '{tag}' is not registered, so no object compares equal to it; register it with runtime.Tags.Register");
        }
        return false;
    }
}
