using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Scenes;

namespace Kovelia.DevTools.Scenes;

/// <summary>
/// A developer scene of the shops' food laid out on tables, one page at a time
/// (<see cref="ContactSheet.ShowSheet"/>): the sweets, the cafe's drinks and the restaurant's
/// plates (served as the restaurant turns them), the sushi sets, the lunch trays, all that the
/// shops sell at once from a customer's distance, and one dish of each shop served on a dining
/// table as the shops serve it. tools/food-screenshots.script photographs every page.
/// </summary>
public static class FoodSheetSceneBuilder
{
    private const float FieldOfView = 40f;
    private const float TableHeight = 0.75f;

    /// <summary>How the restaurant turns a plate it serves, and how much smaller any served dish is set down.</summary>
    private static readonly Quaternion PlateServed = Rotations.FromEuler(-90f, 0f, 180f);
    private const float ServedScale = 0.8f;

    public static void Build(Scene scene)
    {
        ItemTemplates.Register(scene.Runtime);
        scene.Create("Lighting").AddComponent(new SceneLighting { FogStart = 400f, FogEnd = 900f });
        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent(new Camera { FieldOfView = FieldOfView, NearClipPlane = 0.05f, FarClipPlane = 200f });
        var floor = new MeshBuilder();
        floor.Box(new Vector3(30f, -0.05f, 0f), new Vector3(90f, 0.1f, 30f), new Rgba32(150, 160, 150));
        scene.Create("Floor").AddComponent(new MeshRenderer { Mesh = floor.Build(), IsStatic = true });
        var sheet = scene.Create("ContactSheet").AddComponent<ContactSheet>();

        var sweets = ItemTemplates.Sweets.Select(static k => Cell.Of(k.Path)).ToList();
        var cafe = ItemTemplates.CafeDrinks.Select(static k => Cell.Of(k.Path)).ToList();
        var plates = ItemTemplates.Plates.Select(static k => Cell.Of(k.Path) with { Rotation = PlateServed }).ToList();
        var sushi = ItemTemplates.SushiSets.Select(static k => Cell.Of(k.Path)).ToList();
        var lunch = SchoolLunchTemplates.Paths.Select(Cell.Of).ToList();

        Page(scene, sheet, [.. sweets], 5, new Vector2(0.2f, 0.2f), TableHeight, 40f, distance: 0.8f);
        Page(scene, sheet, [.. cafe, .. plates], 4, new Vector2(0.32f, 0.32f), TableHeight, 40f, distance: 1.2f);
        Page(scene, sheet, [.. sushi], 3, new Vector2(0.34f, 0.24f), TableHeight, 40f, distance: 1.1f);
        Page(scene, sheet, [.. lunch], 2, new Vector2(0.55f, 0.42f), TableHeight, 40f);
        // From where a customer stands, two and a half metres off, everything the shops sell at once.
        Page(scene, sheet, [.. sweets, .. cafe, .. plates, .. sushi], 9, new Vector2(0.3f, 0.34f), TableHeight, 35f, distance: 2.5f, captions: false);
        // One of each shop as it is served: at a dining table half a metre high, shrunk to 0.8, a plate turned onto its back.
        Page(scene, sheet, [Cell.Of(ItemTemplates.Plates[1].Path) with { Rotation = PlateServed, Scale = ServedScale }, Cell.Of(ItemTemplates.CafeDrinks[0].Path) with { Scale = ServedScale }, Cell.Of(ItemTemplates.SushiSets[4].Path) with { Scale = ServedScale }], 3, new Vector2(0.35f, 0.3f), 0.5f, 40f, distance: 0.9f);
    }

    private sealed record Cell(string Caption, string Path)
    {
        public Quaternion Rotation { get; init; } = Quaternion.Identity;

        public float Scale { get; init; } = 1f;

        public static Cell Of(string path) => new(path[(path.LastIndexOf('/') + 1)..], path);
    }

    /// <summary>
    /// A table with <paramref name="cells"/> in rows of <paramref name="columns"/>, each a copy of
    /// its template held still, and the camera's place for the page: back far enough that the
    /// front row fits across the screen (or <paramref name="distance"/> away), looking down by
    /// <paramref name="elevation"/> degrees, the sun behind it.
    /// </summary>
    private static void Page(Scene scene, ContactSheet sheet, IReadOnlyList<Cell> cells, int columns, Vector2 spacing, float height, float elevation, float? distance = null, bool captions = true)
    {
        var index = sheet.listCameraPosition.Count;
        var origin = new Vector3(index * 10f, 0f, 0f);
        var page = scene.Create($"Page {index}");
        page.Transform.Position = origin;
        var rows = (cells.Count + columns - 1) / columns;
        var width = columns * spacing.X;
        var depth = rows * spacing.Y;
        var table = new MeshBuilder();
        table.Box(new Vector3(0f, height - 0.02f, (depth - spacing.Y) * 0.5f), new Vector3(width + 0.1f, 0.04f, depth + 0.1f), new Rgba32(176, 132, 90));
        table.Box(new Vector3(0f, (height - 0.04f) * 0.5f, (depth - spacing.Y) * 0.5f), new Vector3(width * 0.8f, height - 0.04f, depth * 0.8f), new Rgba32(120, 90, 64));
        page.CreateChild("Table").AddComponent(new MeshRenderer { Mesh = table.Build() });
        var canvas = UiFactory.CreateCanvas(scene, $"Captions {index}", sortingOrder: 5).SceneObject;
        canvas.Transform.SetParent(page.Transform);
        for (var i = 0; i < cells.Count; i++)
        {
            var (column, row) = (i % columns, i / columns);
            var inRow = Math.Min(columns, cells.Count - (row * columns));
            var at = origin + new Vector3((column - ((inRow - 1) * 0.5f)) * spacing.X, height, row * spacing.Y);
            var copy = scene.Instantiate(cells[i].Path, at, cells[i].Rotation, page);
            if (copy is null)
            {
                continue;
            }
            copy.Transform.LocalScale = new Vector3(cells[i].Scale);
            // Held where it is laid: the sheet shows the models, not how they fall.
            if (copy.GetComponent<RigidBody>() is { } body)
            {
                body.IsKinematic = true;
            }
            if (captions)
            {
                var label = UiFactory.CreateLabel(canvas, $"Caption {i}", cells[i].Caption, 18f);
                label.Colour = new Vector4(0.08f, 0.08f, 0.12f, 1f);
                label.SceneObject.AddComponent(new WorldLabel { target = copy, vec3Offset = new Vector3(0f, -0.01f, -spacing.Y * 0.35f) });
            }
        }
        var halfFieldAcross = MathF.Atan(MathF.Tan(FieldOfView * 0.5f * Rotations.DegreesToRadians) * (16f / 9f));
        var reach = distance ?? (((width * 0.5f) + 0.05f) / MathF.Tan(halfFieldAcross)) + (depth * 0.5f);
        var center = origin + new Vector3(0f, height + 0.03f, (depth - spacing.Y) * 0.5f);
        var tilt = elevation * Rotations.DegreesToRadians;
        sheet.listCameraPosition.Add(center + new Vector3(0f, reach * MathF.Sin(tilt), -reach * MathF.Cos(tilt)));
        sheet.listCameraTarget.Add(center);
    }
}
