using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;

namespace Kovelia.DevTools;

/// <summary>
/// The production tool that photographs the dress-up catalogue for the dress-up screen: every
/// outfit, hair style, hat and pair of glasses of its lists, one at a time, through the camera
/// under "/Main Camera", each into a PNG named after its number (<see cref="ItemPicture"/>) in
/// <see cref="strOutputFolder"/>. Keys, each on the frame it goes down: Space the current view
/// into "CameraScreenShot.png", P the outfits, Q the glasses, R the hats, H the hair styles. A run
/// switches only the items of its kind and leaves every one of them hidden. It lives in the
/// screenshot scene (<c>ScreenShotClothesSceneBuilder</c>), which holds its own copies of the items.
/// </summary>
public sealed class ScreenShotClothesManager : Component
{
    public const string CameraScreenShotFileName = "CameraScreenShot.png";

    /// <summary>The outfit groups photographed a little smaller (police and costumes, with their caps and headdresses).</summary>
    public const float ShrunkScale = 0.95f;

    // The items to photograph, from the scene data.
    public Clothes[] clothesList = [];
    public HairStyle[] hairstyleList = [];
    public Glasses[] glassesList = [];
    public Hat[] hatList = [];

    // The item being photographed: its number and its place in its list.
    public int iCurrentClothesNo;
    public int iCurrentClothesId;
    public int iCurrentHairStyleNo;
    public int iCurrentHairStyleId;
    public int iCurrentGlassesNo;
    public int iCurrentGlassesId;
    public int iCurrentHatNo;
    public int iCurrentHatId;

    // The file name of the current picture.
    public string strClothesFileName = "";
    public string strHairStyleFileName = "";
    public string strGlassesFileName = "";
    public string strHatFileName = "";

    /// <summary>The pictures' folder below the data folder, where they go unless <see cref="strOutputFolder"/> is set.</summary>
    public string strClothesDirectory = "/ScreenShots/Images/ImageClothes/";

    /// <summary>Not read by the tool.</summary>
    public bool flg;

    /// <summary>Where the pictures are written; when empty at the start, <see cref="strClothesDirectory"/> below the data folder.</summary>
    public string strOutputFolder = "";

    // Where the camera stands for each kind's pictures (scene data); null leaves it where it is.
    public SceneObject? clothesView;
    public SceneObject? hairStyleView;
    public SceneObject? glassesView;
    public SceneObject? hatView;

    /// <summary>The camera that takes the pictures: the first under "/Main Camera".</summary>
    public Camera? _camera;

    /// <summary>The scale an outfit is photographed at: <see cref="ShrunkScale"/> for the groups 300 to 399 and 600 to 699, else 1.</summary>
    public static float ClothesScale(int iClothesNo) => iClothesNo is (>= 300 and <= 399) or (>= 600 and <= 699) ? ShrunkScale : 1f;

    /// <summary>Photographs every outfit of <see cref="clothesList"/> in list order, its body placed at its parent's origin.</summary>
    public void TakeScreenShotClothes() => Photograph(clothesList, clothesView, ItemPicture.ClothesPrefix, " , strClothesFileName:", static c => c.iClothesNo, (i, no, name) =>
    {
        iCurrentClothesId = i;
        iCurrentClothesNo = no;
        strClothesFileName = name;
    }, PlaceBody);

    public void TakeScreenShotHairStyle() => Photograph(hairstyleList, hairStyleView, ItemPicture.HairStylePrefix, " , strHairStyleFileName:", static h => h.iHairStyleNo, (i, no, name) =>
    {
        iCurrentHairStyleId = i;
        iCurrentHairStyleNo = no;
        strHairStyleFileName = name;
    });

    public void TakeScreenShotGlasses() => Photograph(glassesList, glassesView, ItemPicture.GlassesPrefix, " , strGlassesFileName:", static g => g.iGlassesNo, (i, no, name) =>
    {
        iCurrentGlassesId = i;
        iCurrentGlassesNo = no;
        strGlassesFileName = name;
    });

    public void TakeScreenShotHat() => Photograph(hatList, hatView, ItemPicture.HatPrefix, " , strHatFileName:", static h => h.iHatNo, (i, no, name) =>
    {
        iCurrentHatId = i;
        iCurrentHatNo = no;
        strHatFileName = name;
    });

    /// <summary>
    /// Renders <see cref="_camera"/> once, at its pixel size, and writes the picture to
    /// <paramref name="filePath"/>, replacing any file there. Throws when there is no camera or
    /// no renderer (a headless run).
    /// </summary>
    public void CaptureScreenShot(string filePath)
    {
        var camera = _camera ?? throw new InvalidOperationException($"there is no camera under \"/Main Camera\" to take '{filePath}' with");
        var rendering = Runtime.CameraRendering ?? throw new InvalidOperationException($"'{filePath}' was not taken: camera pictures need the desktop renderer and this run is headless; run it in a window (under xvfb-run where there is no display)");
        rendering.RenderToPng(camera, camera.PixelWidth, camera.PixelHeight, filePath);
    }

    protected override void OnStart()
    {
        _camera = Scene.Find("/Main Camera")?.GetComponentInChildren<Camera>();
        if (strOutputFolder.Length == 0)
        {
            strOutputFolder = Path.Combine(Runtime.DataFolder ?? "", strClothesDirectory.Trim('/'));
        }
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.WasPressed(Key.Space))
        {
            CaptureScreenShot(Path.Combine(strOutputFolder, CameraScreenShotFileName));
        }
        if (input.WasPressed(Key.P))
        {
            TakeScreenShotClothes();
        }
        if (input.WasPressed(Key.Q))
        {
            TakeScreenShotGlasses();
        }
        if (input.WasPressed(Key.R))
        {
            TakeScreenShotHat();
        }
        if (input.WasPressed(Key.H))
        {
            TakeScreenShotHairStyle();
        }
    }

    /// <summary>
    /// One run over a kind: every item hidden, then each in turn shown, photographed and hidden
    /// again. A failure ends the run with one "Exception:" line; the pictures already written stay.
    /// </summary>
    private void Photograph<T>(T[] items, SceneObject? view, string prefix, string fileNameText, Func<T, int> numberOf, Action<int, int, string> record, Action<T, int>? place = null)
        where T : Component
    {
        try
        {
            if (view is not null && _camera is not null)
            {
                _camera.Transform.Position = view.Transform.Position;
                _camera.Transform.Rotation = view.Transform.Rotation;
            }
            foreach (var item in items)
            {
                item.SceneObject.SetActive(false);
            }
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i];
                var no = numberOf(item);
                item.SceneObject.SetActive(true);
                var fileName = ItemPicture.FileName(prefix, no);
                record(i, no, fileName);
                place?.Invoke(item, no);
                Log.Info("i = " + i + fileNameText + fileName);
                CaptureScreenShot(Path.Combine(strOutputFolder, fileName));
                item.SceneObject.SetActive(false);
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    private static void PlaceBody(Clothes clothes, int iClothesNo)
    {
        var model = clothes.GetComponentInChildren<CharacterModel>()
            ?? throw new InvalidOperationException($"outfit {iClothesNo} has no body model (CharacterModel) to photograph");
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = new Vector3(ClothesScale(iClothesNo));
    }
}
