/*
 * Builds the scene from code alone: Build adds the lighting and the tagged main camera, then hands
 * the same scene to three helpers for the town, the figure and the panel. Each solid thing follows
 * one path, in which coloured shapes are gathered in a MeshBuilder, built into a mesh and hung on
 * a child object through a MeshRenderer. The helpers share nothing but the scene, so their order
 * matters little. The panel is the interactive part, as its button's handler rewrites the status
 * label with ClickedText.
 */
using System.Numerics;
using Kovelia.DevTools;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.DevTools.Scenes;

/// <summary>
/// A small scene that exercises the whole desktop path at once: lit, fogged static geometry, a
/// moving figure with a shadow, a panel with English and Japanese text and a button whose click
/// changes a label. Continuous integration takes screenshots of it.
/// </summary>
public static class SmokeSceneBuilder
{
    public const string ClickedText = "Clicked! クリックしました";

    /// <summary>
    /// Call it once per scene, since each call creates the whole set of objects again. The camera
    /// stands behind and above the figure's start at z = 2 and looks down the road toward +Z.
    /// </summary>
    public static void Build(Scene scene)
    {
        scene.Create("Lighting").AddComponent<SceneLighting>();
        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 6f, -12f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 4f));
        cameraObject.AddComponent(new Camera { FarClipPlane = 400f });

        BuildGround(scene);
        BuildFigure(scene);
        BuildPanel(scene);
    }

    private static void BuildGround(Scene scene)
    {
        var town = scene.Create("Town");
        town.AddComponent<RenderGroup>();
        var ground = new MeshBuilder();
        ground.Box(new Vector3(0f, -0.05f, 100f), new Vector3(240f, 0.1f, 260f), new Rgba32(120, 160, 95));
        // The road's top lies at y = 0.02 and the ground's at y = 0, so the two surfaces never
        // share a plane and cannot flicker against each other.
        ground.Box(new Vector3(0f, 0.01f, 100f), new Vector3(8f, 0.02f, 260f), new Rgba32(110, 110, 115));
        town.CreateChild("Ground").AddComponent(new MeshRenderer { Mesh = ground.Build(), IsStatic = true });

        // Rows of houses that fade into the fog down the road.
        var walls = new Rgba32(238, 230, 214);
        var roof = new Rgba32(190, 95, 70);
        var windows = new Rgba32(70, 90, 120);
        // Rows stand 18 apart, from z = 6 for row 0 to z = 204 for row 11, inside the ground's far
        // edge at z = 230 and the camera's far plane.
        for (var row = 0; row < 12; row++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var house = new MeshBuilder();
                var center = new Vector3(side * 11f, 0f, 6f + row * 18f);
                house.Box(center + new Vector3(0f, 2.5f, 0f), new Vector3(8f, 5f, 8f), walls);
                house.Box(center + new Vector3(0f, 5.4f, 0f), new Vector3(9f, 0.8f, 9f), roof);
                // Negating side turns the windows toward the road on both sides. For side = 1 the
                // wall face is at x = 7 and the strip spans about 6.955 to 7.005, so it shows just
                // outside the wall.
                house.Box(center + new Vector3(-side * 4.02f, 3.2f, 0f), new Vector3(0.05f, 1.2f, 5f), windows);
                town.CreateChild($"House {row} {side}").AddComponent(new MeshRenderer { Mesh = house.Build(), IsStatic = true });
            }
        }
        var water = new MeshBuilder();
        water.Box(new Vector3(-30f, 0.05f, 20f), new Vector3(20f, 0.1f, 30f), new Rgba32(64, 200, 210, 150));
        // The water colour's alpha of 150 goes together with the transparent material, so the pond
        // needs its own renderer apart from the opaque ground.
        town.CreateChild("Pond").AddComponent(new MeshRenderer { Mesh = water.Build(), IsStatic = true, Material = new Material { IsTransparent = true } });
    }

    private static void BuildFigure(Scene scene)
    {
        var figure = scene.Create("Figure");
        figure.Transform.Position = new Vector3(0f, 0f, 2f);
        // Walker and shadow sit on the parent and the mesh on a child, so the body keeps its own
        // coordinates with the feet at y = 0. Its renderer is not marked static because the figure
        // moves.
        figure.AddComponent<StickWalker>();
        figure.AddComponent(new BlobShadow { Radius = 0.45f });
        var body = new MeshBuilder();
        var skin = new Rgba32(245, 208, 180);
        var blazer = new Rgba32(40, 50, 90);
        var skirt = new Rgba32(60, 70, 110);
        body.Box(new Vector3(-0.1f, 0.4f, 0f), new Vector3(0.14f, 0.8f, 0.16f), skin);
        body.Box(new Vector3(0.1f, 0.4f, 0f), new Vector3(0.14f, 0.8f, 0.16f), skin);
        body.Box(new Vector3(0f, 0.85f, 0f), new Vector3(0.42f, 0.25f, 0.3f), skirt);
        body.Box(new Vector3(0f, 1.2f, 0f), new Vector3(0.38f, 0.5f, 0.24f), blazer);
        body.Box(new Vector3(0f, 1.3f, 0.125f), new Vector3(0.08f, 0.08f, 0.02f), new Rgba32(200, 40, 40));
        body.Box(new Vector3(-0.26f, 1.15f, 0f), new Vector3(0.1f, 0.55f, 0.12f), blazer);
        body.Box(new Vector3(0.26f, 1.15f, 0f), new Vector3(0.1f, 0.55f, 0.12f), blazer);
        body.Ellipsoid(new Vector3(0f, 1.62f, 0f), new Vector3(0.16f, 0.17f, 0.16f), 6, 10, skin);
        body.Ellipsoid(new Vector3(0f, 1.68f, -0.02f), new Vector3(0.17f, 0.15f, 0.17f), 5, 10, new Rgba32(60, 40, 30));
        // The eyes sit at positive z, in front of the head and clear of the dark cap, which is
        // shifted back by 0.02; the figure's front is therefore +Z.
        body.Box(new Vector3(-0.06f, 1.62f, 0.155f), new Vector3(0.03f, 0.04f, 0.01f), Rgba32.Black);
        body.Box(new Vector3(0.06f, 1.62f, 0.155f), new Vector3(0.03f, 0.04f, 0.01f), Rgba32.Black);
        figure.CreateChild("Body").AddComponent(new MeshRenderer { Mesh = body.Build() });
    }

    private static void BuildPanel(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "SmokePanel", sortingOrder: 10).SceneObject;
        var panel = UiFactory.CreateImage(canvas, "Panel", new Vector2(760f, 360f), new Vector4(1f, 0.97f, 0.9f, 0.95f));
        panel.CornerRadius = 28f;
        var panelRect = panel.GetComponent<UiRect>()!;
        // Anchor and pivot are both the top left corner, so the offset (40, -40) leaves a margin
        // of 40 from the left and top edges whatever the screen size.
        panelRect.AnchorMin = panelRect.AnchorMax = new Vector2(0f, 1f);
        panelRect.Pivot = new Vector2(0f, 1f);
        panelRect.AnchoredPosition = new Vector2(40f, -40f);

        var title = UiFactory.CreateLabel(panel.SceneObject, "Title", "Kovelia — こんにちは、世界", 44);
        Place(title.SceneObject, new Vector2(0f, 120f), new Vector2(700f, 60f));
        var status = UiFactory.CreateLabel(panel.SceneObject, "Status", "Not clicked yet まだ", 34);
        Place(status.SceneObject, new Vector2(0f, 40f), new Vector2(700f, 50f));
        status.Colour = new Vector4(0.15f, 0.15f, 0.2f, 1f);

        var button = UiFactory.CreateButton(panel.SceneObject, "Button", new Vector2(420f, 96f), "Press me 押してね", 36);
        Place(button.SceneObject, new Vector2(0f, -90f), new Vector2(420f, 96f));
        var face = button.GetComponent<UiImage>()!;
        face.Colour = new Vector4(0.55f, 0.78f, 0.98f, 1f);
        face.CornerRadius = 30f;
        // The handler captures the status label, so the label has to exist before this line.
        // Further clicks write the same text again.
        button.AddClickHandler(() => status.Text = ClickedText);
    }

    /// <summary>
    /// Sets only position and size; anchors and pivot stay as the factory left them. The element
    /// must carry a UiRect, or the first assignment throws.
    /// </summary>
    private static void Place(SceneObject element, Vector2 position, Vector2 size)
    {
        var rect = element.GetComponent<UiRect>()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
