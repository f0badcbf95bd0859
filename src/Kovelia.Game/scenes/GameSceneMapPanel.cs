using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.Props;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The menu's map page: a window as wide as the screen allows with the map under its title bar,
/// and on the map, for every named place, leader dots, a pin and its name as a green button like
/// the place list's, then the avatar's marker over them all. The map component lays them out
/// when the page opens; here they only get their looks.
/// </summary>
internal static class GameSceneMapPanel
{
    // Sea-green ground for the map before (or without) its picture.
    private static readonly Vector4 PlanColour = new(0.62f, 0.74f, 0.6f, 1f);
    private static readonly Vector4 PinColour = PanelKit.Berry;
    private static readonly Vector4 PlayerColour = PanelKit.Gold;

    private const int DotsPerLeader = 24;

    public static void Build(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasMap", sortingOrder: 11);
        manager.canvasMap = panel;
        var size = new Vector2(1880f, 1060f);
        var (window, _) = PanelKit.Window(panel, size, "Map  地図", PanelKit.Leaf);
        PanelKit.CloseButton(window, manager.Close_CanvasMap);

        // The legend at the left of the title bar: the avatar's marker and what it means.
        var bar = window.FindChild("TitleBar")!;
        Marker(bar, "ImagePlayerLegend", 34f, 34f, (PanelKit.TitleBarHeight - 34f) / 2f, PlayerColour);
        var legend = PanelKit.Text(bar, "TextPlayer", "", 80f, 0f, 300f, PanelKit.TitleBarHeight, 32f, PanelKit.White, TextAlignment.MiddleLeft);

        var map = UiFactory.CreateImage(window, "Map", Vector2.Zero, PlanColour);
        map.RaycastTarget = false;
        PanelKit.Place(map.SceneObject, 30f, PanelKit.Margin + PanelKit.TitleBarHeight + 14f, size.X - 60f, size.Y - PanelKit.Margin - PanelKit.TitleBarHeight - 14f - 20f);

        var count = NamedPlace.Table.Length;
        var leaders = new SceneObject[count];
        var pins = new UiImage[count];
        var names = new Button[count];
        var labels = new Label[count];
        var leaderLayer = map.SceneObject.CreateChild("Leaders");
        var pinLayer = map.SceneObject.CreateChild("Pins");
        var nameLayer = map.SceneObject.CreateChild("Names");
        for (var i = 0; i < count; i++)
        {
            var shown = NamedPlace.Table[i].IsShown;
            leaders[i] = leaderLayer.CreateChild("Leader" + i);
            for (var d = 0; d < DotsPerLeader; d++)
            {
                PanelKit.Plate(leaders[i], "Dot" + d, 0f, 0f, 7f, 7f, PanelKit.Ink, 3.5f).SceneObject.SetActive(false);
            }
            pins[i] = Marker(pinLayer, "ImagePin" + i, 22f, 0f, 0f, PinColour);
            names[i] = PanelKit.Button(nameLayer, "ButtonPlace" + i, "", 0f, 0f, 100f, 44f, PanelKit.Leaf, 28f);
            var placeId = i;
            // What the place list's button does, no more.
            names[i].AddClickHandler(() => manager.GoPlace(placeId));
            labels[i] = PanelKit.Caption(names[i]);
            foreach (var part in new[] { leaders[i], pins[i].SceneObject, names[i].SceneObject })
            {
                part.SetActive(shown);
            }
        }
        var player = Marker(map.SceneObject, "ImagePlayer", 34f, 0f, 0f, PlayerColour);

        var cameraObject = scene.Create("Map Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Enabled = false;
        panel.AddComponent(new TownMap
        {
            gameManager = manager,
            floorSwitch = scene.FindQuietly("FloorSwitch")?.GetComponent<FloorSwitch>(),
            cameraMap = camera,
            imageMap = map,
            buttonPlaceList = names,
            textPlaceList = labels,
            imagePinList = pins,
            objectLeaderList = leaders,
            imagePlayer = player,
            textPlayer = legend,
        });
    }

    /// <summary>A round marker with a white ring, <paramref name="diameter"/> across, its top left at <paramref name="x"/>, <paramref name="y"/>; it does not catch the pointer.</summary>
    private static UiImage Marker(SceneObject parent, string name, float diameter, float x, float y, Vector4 colour)
    {
        var ring = PanelKit.Plate(parent, name, x, y, diameter, diameter, PanelKit.White, diameter / 2f);
        var inner = diameter - 8f;
        PanelKit.Plate(ring.SceneObject, "Fill", 4f, 4f, inner, inner, colour, inner / 2f);
        return ring;
    }
}
