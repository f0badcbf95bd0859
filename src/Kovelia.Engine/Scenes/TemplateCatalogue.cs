using Kovelia.Engine.Logging;

namespace Kovelia.Engine.Scenes;

/// <summary>The templates of the game by resource path, registered once by the scene builders.</summary>
public sealed class TemplateCatalogue(Log log)
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the template at <paramref name="path"/>.</summary>
    public Template Register(string path, Action<SceneObject> build)
    {
        var template = new Template(path, build);
        templates[path] = template;
        return template;
    }

    public bool Contains(string path) => templates.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>; null and one error line when none is registered.</summary>
    public Template? Load(string path)
    {
        if (templates.TryGetValue(path, out var template))
        {
            return template;
        }
        log.Error($"template '{path}' is not registered; register it in the scene builder");
        return null;
    }
}
