using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.Props;

namespace Kovelia.Game.Director;

/// <summary>
/// The menu's map page: the town seen from straight above through the map camera, each named
/// place's pin with its name in the current language, and the avatar's marker. A name is the
/// place's button: a click does what the place list's button does. The picture is taken each
/// time the page opens, so it shows the town's light and people as they are; headless (no camera
/// rendering) the map is its plain ground colour, and the pins, names and clicks work the same.
/// It sits on the map's panel, so it runs only while the page is open.
/// </summary>
public sealed class TownMap : Component
{
    /// <summary>The panel picture the map's image shows.</summary>
    public const string PictureName = "town-map";

    /// <summary>
    /// The part of the town the map shows: the middle of the view in world metres, and how many
    /// metres from top to bottom, which takes in the shores to the north and the park's far
    /// fence in the south. The view is as wide as the map is, at the same scale.
    /// </summary>
    public const float ViewCentreX = -10f;
    public const float ViewCentreZ = -160f;
    public const float ViewDepth = 960f;

    /// <summary>
    /// How high above sea level the camera looks down from. From this far up its narrow view is
    /// all but a plan: a 20 m roof lands a metre from its foot at the town's edge.
    /// </summary>
    public const float CameraHeight = 4000f;

    /// <summary>The dots of a leader are about this far apart, from the pin to a name set away from it.</summary>
    private const float DotPitch = 11f;

    // The light's fog measures distance from the eye; from the camera's height it would cover
    // everything, so the picture is taken with the fog pushed out of reach (and put back after).
    private const float FarClip = 40000f;

    public GameManager? gameManager;
    public FloorSwitch? floorSwitch;

    /// <summary>The map camera: disabled, so that it never draws the window's frame.</summary>
    public Camera cameraMap = null!;

    /// <summary>The map's picture; its rectangle is the map.</summary>
    public UiImage imageMap = null!;

    /// <summary>One per entry of <see cref="NamedPlace.Table"/>: its name (a button), pin and leader dots; those without a label stay hidden.</summary>
    public Button[] buttonPlaceList = [];
    public Label[] textPlaceList = [];
    public UiImage[] imagePinList = [];
    public SceneObject[] objectLeaderList = [];

    public UiImage imagePlayer = null!;

    /// <summary>The legend's word for the avatar's marker.</summary>
    public Label textPlayer = null!;

    /// <summary>The language the names were last laid out in; -1 before the first time.</summary>
    public int iLanguageShown = -1;

    /// <summary>Padding of a name's button round its text, in map units.</summary>
    public float fNamePadding = 22f;

    public float fNameHeight = 44f;

    private readonly Dictionary<int, Vector2[]> layouts = [];

    /// <summary>The map's size in map units (canvas units): its image's rectangle.</summary>
    public Vector2 MapSize => imageMap.SceneObject.GetComponent<UiRect>()!.SizeDelta;

    /// <summary>Where a world point lies on the map, seen through the map camera as the picture is: map units from its top left, y downward.</summary>
    public Vector2 MapPoint(Vector3 world) => cameraMap.WorldToScreen(world, MapSize) ?? Vector2.Zero;

    protected override void OnEnabled()
    {
        try
        {
            AimCamera(MapSize);
            Relabel();
            FollowPlayer();
            TakePicture();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnUpdate()
    {
        if (gameManager is { } manager && manager.iLanguage != iLanguageShown)
        {
            Relabel();
        }
        FollowPlayer();
    }

    /// <summary>Straight down over the middle of the view, north up, with a view just deep enough for <see cref="ViewDepth"/>.</summary>
    private void AimCamera(Vector2 mapSize)
    {
        cameraMap.Transform.SetPositionAndRotation(new Vector3(ViewCentreX, CameraHeight, ViewCentreZ), Rotations.FromEuler(90f, 0f, 0f));
        cameraMap.FieldOfView = 2f * MathF.Atan(ViewDepth / 2f / CameraHeight) * Rotations.RadiansToDegrees;
        cameraMap.NearClipPlane = CameraHeight / 2f;
        cameraMap.FarClipPlane = FarClip;
        var scale = Runtime.Ui.Scale;
        cameraMap.PictureSize = new Vector2(MathF.Round(mapSize.X * scale), MathF.Round(mapSize.Y * scale));
    }

    private void TakePicture()
    {
        if (Runtime.CameraRendering is not { } rendering)
        {
            return;
        }
        var lighting = Scene.FindComponent<SceneLighting>();
        var (fogStart, fogEnd) = (lighting?.FogStart ?? 0f, lighting?.FogEnd ?? 0f);
        // Inside the school the floor switch hides the buildings round it; the map shows them all.
        SceneObject?[] hidden = floorSwitch is { } floors ? [floors.objectGym, floors.objectCafeteria, floors.objectPool] : [];
        var wasShown = hidden.Select(static o => o?.ActiveSelf ?? false).ToArray();
        try
        {
            if (lighting is not null)
            {
                lighting.FogStart = FarClip;
                lighting.FogEnd = FarClip;
            }
            foreach (var part in hidden)
            {
                part?.SetActive(true);
            }
            rendering.RenderToSprite(cameraMap, cameraMap.PixelWidth, cameraMap.PixelHeight, PictureName);
            imageMap.Sprite = PictureName;
            imageMap.Colour = Vector4.One;
        }
        finally
        {
            for (var i = 0; i < hidden.Length; i++)
            {
                hidden[i]?.SetActive(wasShown[i]);
            }
            if (lighting is not null)
            {
                lighting.FogStart = fogStart;
                lighting.FogEnd = fogEnd;
            }
        }
    }

    /// <summary>Puts the current language's names on the places and lays them out round their pins afresh, as names differ in length between the languages.</summary>
    private void Relabel()
    {
        var language = gameManager?.iLanguage ?? 0;
        iLanguageShown = language;
        var japanese = language == 1;
        textPlayer.Text = japanese ? "現在地" : "You";
        var shown = new List<int>();
        var pins = new List<Vector2>();
        var sizes = new List<Vector2>();
        for (var i = 0; i < NamedPlace.Table.Length && i < buttonPlaceList.Length; i++)
        {
            var place = NamedPlace.Table[i];
            if (!place.IsShown)
            {
                continue;
            }
            textPlaceList[i].Text = japanese ? place.Japanese : place.English;
            var pin = MapPoint(place.Position);
            var pinSize = imagePinList[i].SceneObject.GetComponent<UiRect>()!.SizeDelta;
            Put(imagePinList[i].SceneObject, pin - (pinSize / 2f), pinSize);
            shown.Add(i);
            pins.Add(pin);
            sizes.Add(new Vector2(textPlaceList[i].PreferredWidth + fNamePadding, fNameHeight));
        }
        // PERF: laying the names out takes some 15 ms; the pins never move, so each language's layout is kept.
        if (!layouts.TryGetValue(language, out var corners))
        {
            corners = MapLabelLayout.Place(pins, sizes, MapSize);
            layouts[language] = corners;
        }
        for (var k = 0; k < shown.Count; k++)
        {
            var i = shown[k];
            Put(buttonPlaceList[i].SceneObject, corners[k], sizes[k]);
            Lead(objectLeaderList[i], pins[k], corners[k], sizes[k]);
        }
    }

    /// <summary>Dots from the pin to the nearest point of a name set away from it; none for a name beside its pin.</summary>
    private static void Lead(SceneObject leader, Vector2 pin, Vector2 corner, Vector2 size)
    {
        var end = Vector2.Clamp(pin, corner, corner + size);
        var length = Vector2.Distance(pin, end) - MapLabelLayout.PinRadius;
        var dots = leader.Transform.Children;
        var used = length <= MapLabelLayout.Gap * 3f ? 0 : Math.Min(dots.Count, (int)MathF.Ceiling(length / DotPitch));
        for (var d = 0; d < dots.Count; d++)
        {
            var dot = dots[d].SceneObject;
            dot.SetActive(d < used);
            if (d < used)
            {
                var at = Vector2.Lerp(pin, end, (MapLabelLayout.PinRadius + ((d + 0.5f) * length / used)) / (length + MapLabelLayout.PinRadius));
                var dotSize = dot.GetComponent<UiRect>()!.SizeDelta;
                Put(dot, at - (dotSize / 2f), dotSize);
            }
        }
    }

    private void FollowPlayer()
    {
        if (gameManager?.playerArmature is not { } player)
        {
            imagePlayer.SceneObject.SetActive(false);
            return;
        }
        imagePlayer.SceneObject.SetActive(true);
        var size = imagePlayer.SceneObject.GetComponent<UiRect>()!.SizeDelta;
        Put(imagePlayer.SceneObject, MapPoint(player.Transform.Position) - (size / 2f), size);
    }

    /// <summary>Sets an element of the map by its top-left corner in map units; the builder anchored it at the map's top left.</summary>
    private static void Put(SceneObject element, Vector2 topLeft, Vector2 size)
    {
        var rect = element.GetComponent<UiRect>()!;
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rect.SizeDelta = size;
    }
}
