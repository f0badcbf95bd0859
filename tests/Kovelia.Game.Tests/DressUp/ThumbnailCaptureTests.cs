/*
 * Runs the thumbnail capture without drawing anything: a CameraPictures callback set as the
 * runtime's CameraRendering notes what is on show each time a picture is asked for. Three tests
 * use the small scene made by Studio and call the TakeScreenShot methods themselves, one of them
 * with no callback set, to see how the failure is logged. The last test registers and loads the
 * full screenshot scene, where a ThumbnailCapture component works through the catalogue when the
 * stage advances. The callback has to be in place before a run begins.
 */
using System.Globalization;
using System.Numerics;
using Kovelia.DevTools;
using Kovelia.DevTools.Scenes;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.People;

namespace Kovelia.Game.Tests.DressUp;

/// <summary>The thumbnail capture tool, headless: its runs recorded picture by picture through a stand-in for the renderer.</summary>
public sealed class ThumbnailCaptureTests
{
    /// <summary>
    /// Given to the manager or the capture as output folder, and taken off the recorded paths again
    /// where they are compared with plain file names.
    /// </summary>
    private const string Folder = "thumbs";

    private readonly PeopleStage stage = new();

    [Fact]
    public void Outfits_are_photographed_one_at_a_time_in_list_order_the_two_groups_shrunk_and_all_hidden_afterwards()
    {
        var taken = new List<string>();
        var manager = Studio([299, 350, 400, 650, 700], hat: out var hat);
        // The hat is switched on beforehand, so a run over the outfits that hid hats would be
        // recorded as hat:False.
        hat.SceneObject.SetActive(true);
        // The state is noted inside the callback because an outfit shows only while its own
        // picture is taken; after the run all are hidden. The invariant culture keeps 0.95 written
        // with a point on every machine.
        stage.Runtime.CameraRendering = new CameraPictures((_, _, _, path) =>
        {
            var shown = manager.clothesList.Where(c => c.SceneObject.ActiveSelf).Select(c => $"{c.iClothesNo}@{c.GetComponentInChildren<CharacterModel>()!.Transform.LocalScale.X.ToString(CultureInfo.InvariantCulture)}");
            taken.Add($"{Path.GetFileName(path)} {string.Join(",", shown)} hat:{hat.SceneObject.ActiveSelf}");
        });

        manager.TakeScreenShotClothes();

        // Each entry lists every outfit showing at that moment, so a second one left on would
        // appear beside the first. Outfits 350 and 650 are scaled to 0.95, while 299, 400 and 700
        // keep scale 1.
        Assert.Equal(
            [
                "ImageClothes_0299.png 299@1 hat:True",
                "ImageClothes_0350.png 350@0.95 hat:True",
                "ImageClothes_0400.png 400@1 hat:True",
                "ImageClothes_0650.png 650@0.95 hat:True",
                "ImageClothes_0700.png 700@1 hat:True",
            ],
            taken);
        Assert.All(manager.clothesList, c => Assert.False(c.SceneObject.ActiveSelf, $"outfit {c.iClothesNo} still shows after the run"));
        Assert.True(hat.SceneObject.ActiveSelf, "a run over the outfits switched a hat");
        Assert.Contains("i = 3 , strClothesFileName:ImageClothes_0650.png", stage.Sink.Lines);
        // The manager keeps the values of the last picture. Studio sets no iClothesId, so the 4 is
        // the place of outfit 700 in the list of five, counted from 0.
        Assert.Equal((4, 700, "ImageClothes_0700.png"), (manager.iCurrentClothesId, manager.iCurrentClothesNo, manager.strClothesFileName));
    }

    [Fact]
    public void Empty_lists_write_nothing()
    {
        var taken = 0;
        var manager = Studio([], hat: out _);
        // Studio adds one hat whatever the outfits are, so the hat list has to be emptied by hand.
        manager.hatList = [];
        stage.Runtime.CameraRendering = new CameraPictures((_, _, _, _) => taken++);

        manager.TakeScreenShotClothes();
        manager.TakeScreenShotHairStyle();
        manager.TakeScreenShotGlasses();
        manager.TakeScreenShotHat();

        Assert.Equal(0, taken);
        Assert.Empty(stage.Sink.AtLeast(LogSeverity.Error));
    }

    [Fact]
    public void Without_a_renderer_a_run_ends_with_one_exception_line_saying_why()
    {
        // Two outfits are waiting but only one error line may appear, so the run has to stop at
        // its first failure instead of failing once per item.
        var manager = Studio([0, 10], hat: out _);

        manager.TakeScreenShotClothes();

        var failure = Assert.Single(stage.Sink.AtLeast(LogSeverity.Error));
        Assert.StartsWith("Exception:", failure.Text, StringComparison.Ordinal);
        Assert.Contains("headless", failure.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_screenshot_scene_photographs_every_item_of_the_catalogue_into_square_pictures_and_ends_the_run()
    {
        var catalogue = PeopleStage.Assets.Catalogue;
        var taken = new List<string>();
        stage.Runtime.CameraRendering = new CameraPictures((_, width, height, path) =>
        {
            Assert.Equal((ScreenShotClothesSceneBuilder.PictureSize, ScreenShotClothesSceneBuilder.PictureSize), (width, height));
            taken.Add(Path.GetRelativePath(Folder, path));
        });
        // The scene must be registered under its name before LoadScene can build it.
        stage.Runtime.Scenes.Register(DevScenes.ScreenShotClothesScene, scene => ScreenShotClothesSceneBuilder.Build(scene, PeopleStage.Assets));
        var scene = stage.Runtime.LoadScene(DevScenes.ScreenShotClothesScene)!;
        scene.Create("ThumbnailCapture").AddComponent(new ThumbnailCapture { strFolder = Folder });

        // A single frame is enough for the whole catalogue and for the request to quit.
        stage.Advance(PeopleStage.Frame);

        // The order of the kinds counts too: outfits, glasses, hats, then hair styles, each in
        // catalogue order.
        var expected = catalogue.listOutfit.Select(o => ItemPicture.FileName(ItemPicture.ClothesPrefix, o.iClothesNo))
            .Concat(catalogue.listGlasses.Select(g => ItemPicture.FileName(ItemPicture.GlassesPrefix, g.iGlassesNo)))
            .Concat(catalogue.listHat.Select(h => ItemPicture.FileName(ItemPicture.HatPrefix, h.iHatNo)))
            .Concat(catalogue.listHairStyle.Select(h => ItemPicture.FileName(ItemPicture.HairStylePrefix, h.iHairStyleNo)));
        Assert.Equal(expected, taken);
        Assert.Empty(stage.Sink.AtLeast(LogSeverity.Warning));
        Assert.True(stage.Runtime.QuitRequested, "the capture did not end the run");
    }

    /// <summary>A camera under "/Main Camera", outfits numbered <paramref name="outfitNumbers"/> (each a root with its body model below it), all hidden, and one hidden hat.</summary>
    private ScreenShotClothesManager Studio(int[] outfitNumbers, out Hat hat)
    {
        // C# does not let a lambda use an out parameter, so the hat is caught in a local first and
        // handed over at the end.
        Hat? madeHat = null;
        ScreenShotClothesManager? manager = null;
        stage.Start(scene =>
        {
            scene.Create("Main Camera").CreateChild("Lens").AddComponent(new Camera { PictureSize = new Vector2(64, 64) });
            manager = scene.Create("ScreenShotClothesManager").AddComponent(new ScreenShotClothesManager { strOutputFolder = Folder });
            manager.clothesList = [.. outfitNumbers.Select(no =>
            {
                var root = scene.Create($"Clothes ({no})");
                var model = root.CreateChild("Model");
                model.AddComponent<CharacterModel>();
                root.SetActive(false);
                return root.AddComponent(new Clothes { iClothesNo = no });
            })];
            var hatObject = scene.Create("Hat (0)");
            hatObject.SetActive(false);
            madeHat = hatObject.AddComponent(new Hat { iHatNo = 0 });
            manager.hatList = [madeHat];
        });
        // One frame passes before the manager is returned, so the tests begin with a scene that
        // has already been updated once.
        stage.Advance(PeopleStage.Frame);
        hat = madeHat!;
        return manager!;
    }
}
