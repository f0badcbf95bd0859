/*
 * Opens the town map through the menu in a running game and checks its names, pins, avatar marker
 * and picture taken from above. The constructor starts the game, and each test sets the language
 * or place it needs before OpenMap. NamedPlace.Table gives the expected values, and its index is
 * also the index into the map's lists of buttons, texts and pins. Positions on the panel are
 * compared through the rectangles from RectOf, so they share one coordinate system.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.DressUp;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that share the preferences
/// do not run at the same time.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownMapTests : IDisposable
{
    private const string Hud = "UI_Canvas";
    private const string Controls = "UI_Canvas_PawnInputs_Joysticks";

    private readonly GameSceneRun run = new();

    /// <summary>
    /// Runs before each test case, so each of them begins one frame into a fresh game.
    /// </summary>
    public TownMapTests()
    {
        run.Start();
        run.Frames(1);
    }

    public void Dispose() => run.Dispose();

    private TownMap Map => run.Manager.canvasMap.GetComponent<TownMap>()!;

    private Vector3 Avatar => run.Scene.FindQuietly("/PlayerArmature")!.Transform.Position;

    /// <summary>
    /// The table also holds places that the map does not show. They are skipped here, while the ids
    /// stay the table's own indexes and may have gaps.
    /// </summary>
    private static IEnumerable<int> ShownPlaces => Enumerable.Range(0, NamedPlace.Table.Length).Where(static i => NamedPlace.Table[i].IsShown);

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(16)]
    [InlineData(21)]
    [InlineData(23)]
    public void A_click_on_a_places_name_on_the_map_takes_the_avatar_there_as_its_place_button_does(int placeId)
    {
        OpenMap();

        run.Click(Map.buttonPlaceList[placeId].SceneObject);
        run.Frames(1);

        Assert.Contains("Go Place:" + placeId, run.Lines);
        Assert.True(Vector3.Distance(NamedPlace.Table[placeId].Position, Avatar) < 0.5f, $"the avatar stands at {Avatar}, not at the landing point of place {placeId}");
        // The map stays open after the jump, which is what lets the marker be compared with the
        // pin below.
        Assert.Equal([Hud, "CanvasMap"], run.ShownPanels());
        var marker = Centre(Map.imagePlayer.SceneObject);
        var pin = Centre(Map.imagePinList[placeId].SceneObject);
        Assert.True(Vector2.Distance(marker, pin) < 2f, $"the avatar's marker sits at {marker}, away from the pin of its place at {pin}");
    }

    [Theory]
    [InlineData(0, "You")]
    [InlineData(1, "現在地")]
    public void The_places_names_follow_the_language_also_when_it_changes_with_the_map_open(int language, string legend)
    {
        // ChangeLanguage switches between 0 and 1, so it is called only when the language differs;
        // an extra call would move away from the wanted one.
        if (language != run.Manager.iLanguage)
        {
            run.Manager.ChangeLanguage();
        }
        OpenMap();
        Assert.Equal(NamesIn(language), ShownNames());
        Assert.Equal(legend, Map.textPlayer.Text);

        // The map is not opened again after this, so the names have to change on the open panel. 1
        // - language gives the other language: 0 becomes 1 and 1 becomes 0.
        run.Manager.ChangeLanguage();
        run.Frames(1);

        Assert.Equal(NamesIn(1 - language), ShownNames());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_name_covers_another_or_a_pin_and_every_name_lies_on_the_map(int language)
    {
        if (language != run.Manager.iLanguage)
        {
            run.Manager.ChangeLanguage();
        }
        OpenMap();

        var map = run.Runtime.Ui.RectOf(Map.imageMap.SceneObject);
        var names = ShownPlaces.Select(i => (Id: i, Rect: run.Runtime.Ui.RectOf(Map.buttonPlaceList[i].SceneObject))).ToList();
        foreach (var (id, rect) in names)
        {
            Assert.True(rect.XMin >= map.XMin && rect.XMax <= map.XMax && rect.YMin >= map.YMin && rect.YMax <= map.YMax, $"the name of place {id} at {rect} runs off the map {map}");
            // Taking only higher ids compares each pair once and never a name with itself.
            foreach (var (otherId, other) in names.Where(n => n.Id > id))
            {
                // Two rectangles overlap only if their intersection has both width and height, so
                // names that merely touch at an edge pass.
                Assert.True(rect.Intersect(other).Width <= 0f || rect.Intersect(other).Height <= 0f, $"the names of places {id} and {otherId} overlap");
            }
            // The place's own pin is included, so a name may not cover that either. Only the
            // centre of a pin counts, not its whole picture.
            foreach (var pinId in ShownPlaces)
            {
                Assert.False(rect.Contains(Centre(Map.imagePinList[pinId].SceneObject)), $"the name of place {id} covers the pin of place {pinId}");
            }
        }
    }

    /// <summary>
    /// The camera looks straight down from its height, north up and east to the right, so a place
    /// lies off the map's middle by its distance from the view's middle at the map's scale, a
    /// little more for what stands higher (nearer the camera).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(21)]
    [InlineData(23)]
    public void A_places_pin_sits_where_the_straight_down_view_shows_its_landing_point(int placeId)
    {
        OpenMap();

        var map = run.Runtime.Ui.RectOf(Map.imageMap.SceneObject);
        var place = NamedPlace.Table[placeId].Position;
        // Height divided by ViewDepth is the scale at ground level. The second factor enlarges it
        // for places nearer the camera: with a camera at 100, a place at height 20 would be drawn
        // 100 / 80 = 1.25 times as far from the middle.
        var scale = map.Height / TownMap.ViewDepth * TownMap.CameraHeight / (TownMap.CameraHeight - place.Y);
        // East (X) goes right and north (Z) goes up, so both offsets are added with their own
        // sign.
        var expected = map.Center + (new Vector2(place.X - TownMap.ViewCentreX, place.Z - TownMap.ViewCentreZ) * scale);
        var pin = Centre(Map.imagePinList[placeId].SceneObject);
        Assert.True(Vector2.Distance(expected, pin) < 0.5f, $"the pin of place {placeId} is at {pin}, not at {expected}");
    }

    [Fact]
    public void The_picture_is_taken_clear_of_fog_with_the_whole_town_shown_each_time_the_map_opens_and_the_game_view_is_left_as_it_was()
    {
        var lighting = run.Scene.FindComponent<SceneLighting>()!;
        var floors = run.Scene.FindQuietly("FloorSwitch")!.GetComponent<FloorSwitch>()!;
        // Copies the two numbers before the map opens, to compare with after it has closed.
        var fog = (lighting.FogStart, lighting.FogEnd);
        var pictures = new List<string>();
        // The checks sit inside the callback because the fog and the buildings are changed only
        // for the picture; once OpenMap returns it is too late to see them.
        run.Runtime.CameraRendering = new CameraPictures((camera, width, height, name) =>
        {
            // The camera looks straight down, so its height is its distance to ground at height 0.
            // Fog that starts beyond it leaves the town clear.
            var distance = camera.Transform.Position.Y;
            Assert.True(lighting.FogStart > distance && lighting.FogEnd > distance, "the fog would hide the town from the map camera");
            Assert.True(floors.objectGym!.ActiveSelf && floors.objectCafeteria!.ActiveSelf && floors.objectPool!.ActiveSelf, "the map's picture leaves out the buildings round the school");
            pictures.Add($"{name} {width}x{height}");
        });
        // Upstairs in the school the floor switch hides the gym, the cafeteria and the pool.
        run.Manager.GoPlace(2);
        run.Frames(2);
        // Makes sure that the gym is hidden beforehand; otherwise the check in the callback and
        // the one after closing would prove nothing.
        Assert.False(floors.objectGym!.ActiveSelf, "the gym is shown from the school's second floor");

        OpenMap();
        // A whole second with the map open would show up a picture taken on every frame, as
        // exactly one is expected below.
        run.Advance(1f);
        run.Tap(Key.Escape);
        run.Advance(1f);

        var map = run.Runtime.Ui.RectOf(Map.imageMap.SceneObject);
        Assert.Equal([$"{TownMap.PictureName} {map.Width:0}x{map.Height:0}"], pictures);
        Assert.Equal(TownMap.PictureName, Map.imageMap.Sprite);
        Assert.Equal(fog, (lighting.FogStart, lighting.FogEnd));
        Assert.False(floors.objectGym!.ActiveSelf, "the map left the gym shown behind it");
        Assert.Equal(Camera.MainCameraTag, Camera.FindMain(run.Scene)!.SceneObject.Tag);

        // Escape led back to the menu, so its map button can be clicked again straight away, and
        // this opening must take a second picture.
        run.Click("/CanvasMenu/Window/ButtonMap");
        Assert.Equal(2, pictures.Count);
    }

    [Fact]
    public void Escape_closes_the_map_back_to_the_menu_as_its_close_button_does()
    {
        OpenMap();
        Assert.Equal([Hud, "CanvasMap"], run.ShownPanels());

        run.Tap(Key.Escape);
        Assert.Equal([Hud, "CanvasMenu"], run.ShownPanels());

        // The first Escape closed only the map; this one closes the menu and brings the controls
        // back.
        run.Tap(Key.Escape);
        Assert.Equal([Hud, Controls], run.ShownPanels());
    }

    [Fact]
    public void The_open_menus_buttons_do_not_overlap()
    {
        run.Manager.Show_CanvasMenu();
        run.Frames(1);

        // Inactive buttons take no room on the screen, and the close button is left out of the
        // comparison.
        var buttons = run.Scene.FindQuietly("/CanvasMenu")!.GetComponentsInChildren<Button>()
            .Where(static b => b.SceneObject.ActiveInHierarchy && b.SceneObject.Name != "ButtonClose")
            .Select(b => (b.SceneObject.Name, Rect: run.Runtime.Ui.RectOf(b.SceneObject)))
            .ToList();
        // Also guards the loops below, which would pass without checking anything if the list were
        // empty.
        Assert.Contains(buttons, static b => b.Name == "ButtonMap");
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var overlap = buttons[i].Rect.Intersect(buttons[j].Rect);
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{buttons[i].Name} and {buttons[j].Name} overlap");
            }
        }
    }

    /// <summary>
    /// Goes through the menu's own button, as a player does, so that closing the map has a menu to
    /// return to.
    /// </summary>
    private void OpenMap()
    {
        run.Manager.Show_CanvasMenu();
        run.Frames(1);
        run.Click("/CanvasMenu/Window/ButtonMap");
    }

    private Vector2 Centre(SceneObject element) => run.Runtime.Ui.RectOf(element).Center;

    /// <summary>
    /// Language 1 picks the Japanese names and any other number the English ones. The order is that
    /// of ShownPlaces, as in ShownNames, so the two lists can be compared item by item.
    /// </summary>
    private static List<string> NamesIn(int language) => [.. ShownPlaces.Select(i => language == 1 ? NamedPlace.Table[i].Japanese : NamedPlace.Table[i].English)];

    private List<string> ShownNames() => [.. ShownPlaces.Select(i => Map.textPlaceList[i].Text)];
}
