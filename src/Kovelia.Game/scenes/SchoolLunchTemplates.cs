using Kovelia.Engine;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Scenes;

/// <summary>
/// Registers the cafeteria's four lunch trays under "Prefabs/SchoolLunch/". A tray is only laid
/// out to be looked at, seventy-two to the hall: its root holds the model as "Model" and nothing
/// else, no item, collider or body, so the hall costs the physics nothing.
/// </summary>
public static class SchoolLunchTemplates
{
    public const string Folder = "Prefabs/SchoolLunch/";

    /// <summary>The trays by menu: curry, fried fish, ramen, hamburg steak.</summary>
    public static readonly IReadOnlyList<string> Paths = [.. FoodModels.LunchTrays.Select(static (_, i) => $"{Folder}SchoolLunch_{i + 1:00}")];

    public static void Register(Runtime runtime)
    {
        for (var i = 0; i < Paths.Count; i++)
        {
            var model = FoodModels.LunchTrays[i];
            runtime.Templates.Register(Paths[i], root => root.CreateChild("Model").AddComponent(new MeshRenderer { Mesh = model }));
        }
    }
}
