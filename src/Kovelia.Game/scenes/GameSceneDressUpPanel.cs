/*
 * Builds the dress-up screen once, over a dress-up manager whose item lists are already filled,
 * because the cells are made from those lists. Build makes the window, has Page lay out one page
 * per kind of item, then Bind attach a cell component and a click handler to each cell, and last
 * UnlockPanel make one offer per kind. The results go into the fields of SwitchClothesManager and
 * GameManager. Page numbers, tab order and the numbers handed to DisplaySwitchObject are the same
 * 0 to 3.
 */
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The dress-up screen: a window on the right, so the avatar stays in view as it changes, with
/// four pages (clothes, hair styles, hats, glasses) of item cells in a scroll view, and the four
/// unlock panels. Each page carries the row of page tabs with its own tab lit, so the lit tab is
/// always the page shown. A cell shows the item's picture (drawn by the capture tool), or a
/// drawn silhouette where the picture is missing, and a padlock while the item is locked. The
/// window ends above the bottom strip of the screen, where the banner shows.
/// </summary>
internal static class GameSceneDressUpPanel
{
    /// <summary>
    /// The window spans x 1000 to 1900 and y 20 to 970 on the 1920 by 1080 canvas. UnlockPanel
    /// derives its own place from these two values, so it moves along with the window.
    /// </summary>
    public static readonly Vector2 WindowPosition = new(1000f, 20f);
    public static readonly Vector2 WindowSize = new(900f, 950f);

    private const int Columns = 5;
    private const float CellSize = 156f;
    private const float CellGap = 15f;
    private const float PageLeft = 30f;
    private const float TabTop = 136f;
    private const float TabHeight = 80f;
    private const float GridTop = 236f;
    /// <summary>
    /// Five cells and the four gaps between them: 5 * 156 + 4 * 15 = 840. With PageLeft 30 this
    /// leaves the same 30 on the right of the 900 wide window.
    /// </summary>
    private const float GridWidth = (Columns * CellSize) + ((Columns - 1) * CellGap);
    /// <summary>
    /// The grid ends at 236 + 690 = 926, inside the window's 950. Four full rows take 4 * 171 - 15
    /// = 669, so a fifth row has to be scrolled to.
    /// </summary>
    private const float GridHeight = 690f;

    private static readonly Vector4 LockShade = new(0.2f, 0.17f, 0.22f, 0.4f);
    private static readonly Vector4 Silhouette = new(0.78f, 0.76f, 0.8f, 1f);
    private static readonly Vector4 TabIdle = new(0.98f, 0.86f, 0.9f, 1f);

    /// <summary>
    /// The index here is the page number: Build passes the same 0 to 3 to Page, and a click passes
    /// it to DisplaySwitchObject. Reordering the entries alone would put captions on the wrong
    /// pages.
    /// </summary>
    private static readonly (string Caption, Vector4 Colour)[] Tabs =
    [
        ("Clothes  服", PanelKit.Rose),
        ("Hair  髪型", PanelKit.Grape),
        ("Hats  帽子", PanelKit.Tangerine),
        ("Glasses  メガネ", PanelKit.Teal),
    ];

    /// <summary>
    /// Item numbers are made distinct first, so several entries sharing a number get one cell. Hats
    /// and glasses have NoneNo put in front, as they can be taken off; clothes and hair styles have
    /// no such cell.
    /// </summary>
    public static void Build(Scene scene, GameManager manager, SwitchClothesManager dressUp)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasSwitchClothes", sortingOrder: 12, dimmed: false);
        manager.canvasSwitchClothes = panel;
        var (window, _) = PanelKit.Window(panel, WindowSize, "Dress up  着せ替え", PanelKit.Rose);
        PanelKit.Place(window, WindowPosition.X, WindowPosition.Y, WindowSize.X, WindowSize.Y);
        PanelKit.CloseButton(window, manager.Close_CanvasSwitchClothes);

        (dressUp.objectSwitchClothes, var clothes) = Page(window, dressUp, 0, dressUp.clothesList.Select(static c => c.iClothesNo).Distinct(), ItemPicture.ClothesPrefix);
        (dressUp.objectSwitchHairStyle, var hairStyles) = Page(window, dressUp, 1, dressUp.hairstyleList.Select(static h => h.iHairStyleNo).Distinct(), ItemPicture.HairStylePrefix);
        (dressUp.objectSwitchHat, var hats) = Page(window, dressUp, 2, dressUp.hatList.Select(static h => h.iHatNo).Distinct().Prepend(SwitchClothesManager.NoneNo), ItemPicture.HatPrefix);
        (dressUp.objectSwitchGlasses, var glasses) = Page(window, dressUp, 3, dressUp.glassesList.Select(static g => g.iGlassesNo).Distinct().Prepend(SwitchClothesManager.NoneNo), ItemPicture.GlassesPrefix);

        // Spreading into the list runs Bind once per cell, which adds the component and the
        // handler as it goes. Each list therefore keeps the order of the cells on its page.
        dressUp.imageClothesCellList = [.. clothes.Select(cell => Bind(cell.Root, cell.No, dressUp))];
        dressUp.imageHairStyleCellList = [.. hairStyles.Select(cell => Bind(cell, dressUp.PushSelectHairStyleButton, new ImageHairStyleCell { iHairStyleNo = cell.No }))];
        dressUp.imageHatCellList = [.. hats.Select(cell => Bind(cell, dressUp.PushSelectHatButton, new ImageHatCell { iHatNo = cell.No }))];
        dressUp.imageGlassesCellList = [.. glasses.Select(cell => Bind(cell, dressUp.PushSelectGlassesButton, new ImageGlassesCell { iGlassesNo = cell.No }))];

        dressUp.canvasUnlockRewarded_Clothes = UnlockPanel(scene, "Clothes", "outfit", "この服", dressUp.WatchRewardedVideo_Clothes, dressUp.DisplayCanvasRewardedAd_Clothes);
        dressUp.canvasUnlockRewarded_HairStyle = UnlockPanel(scene, "HairStyle", "hair style", "この髪型", dressUp.WatchRewardedVideo_HairStyle, dressUp.DisplayCanvasRewardedAd_HairStyle);
        dressUp.canvasUnlockRewarded_Hat = UnlockPanel(scene, "Hat", "hat", "この帽子", dressUp.WatchRewardedVideo_Hat, dressUp.DisplayCanvasRewardedAd_Hat);
        dressUp.canvasUnlockRewarded_Glasses = UnlockPanel(scene, "Glasses", "pair of glasses", "このメガネ", dressUp.WatchRewardedVideo_Glasses, dressUp.DisplayCanvasRewardedAd_Glasses);
    }

    /// <summary>
    /// An outfit cell handles its own click, so it needs the manager and its number before the
    /// handler can run; the other three kinds use the generic overload below.
    /// </summary>
    private static ImageClothesCell Bind(SceneObject root, int no, SwitchClothesManager dressUp)
    {
        var cell = root.AddComponent(new ImageClothesCell { iClothesNo = no, switchClothesManager = dressUp });
        root.GetComponent<Button>()!.AddClickHandler(cell.PushSelectImageCell);
        return cell;
    }

    private static T Bind<T>((SceneObject Root, int No) cell, Action<int> pick, T component)
        where T : Component
    {
        cell.Root.AddComponent(component);
        // The handler captures this call's own cell, so it passes that cell's number to the
        // manager's pick method. The Button is there because Cell returns the object PanelKit made
        // the button on.
        cell.Root.GetComponent<Button>()!.AddClickHandler(() => pick(cell.No));
        return component;
    }

    /// <summary>One page: the tab row with this page's tab lit, and a scrolling grid of one cell per item number, in catalogue order.</summary>
    private static (SceneObject Page, List<(SceneObject Root, int No)> Cells) Page(SceneObject window, SwitchClothesManager dressUp, int pageNo, IEnumerable<int> numbers, string picturePrefix)
    {
        var page = window.CreateChild("ObjectSwitch" + pageNo);
        page.AddComponent<UiRect>().FillParent();
        // Four tabs and three gaps fill the grid's width: (840 - 45) / 4 = 198.75. The 4 and the 3
        // are written out, so a change in the number of tabs must change them too.
        const float tabWidth = (GridWidth - (3f * CellGap)) / 4f;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var lit = i == pageNo;
            var tab = PanelKit.Button(page, "ButtonTab" + i, Tabs[i].Caption, PageLeft + (i * (tabWidth + CellGap)), TabTop, tabWidth, TabHeight, lit ? Tabs[i].Colour : TabIdle, 26f, lit ? PanelKit.TextOn(Tabs[i].Colour) : PanelKit.Ink);
            // A for loop has one variable that all its lambdas would share; without this copy
            // every tab would ask for page 4, the value after the loop.
            var target = i;
            tab.AddClickHandler(() => dressUp.DisplaySwitchObject(target));
        }

        var viewport = page.CreateChild("ScrollView");
        viewport.AddComponent<UiRect>();
        PanelKit.Place(viewport, PageLeft, GridTop, GridWidth, GridHeight);
        var scroll = viewport.AddComponent<ScrollView>();
        var content = viewport.CreateChild("Content");
        var cells = new List<(SceneObject, int)>();
        foreach (var no in numbers)
        {
            // The count before adding is the new cell's place in the grid, starting at 0.
            var index = cells.Count;
            cells.Add((Cell(content, no, picturePrefix, index), no));
        }
        // Division rounded up, so a part-filled row counts: 11 cells give (11 + 4) / 5 = 3 rows, 3
        // * 171 - 15 = 498 high. With no cells the height would be -15, which the Max below lifts
        // to 0.
        var rows = (cells.Count + Columns - 1) / Columns;
        content.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = Vector2.One,
            Pivot = new Vector2(0.5f, 1f),
            SizeDelta = new Vector2(0f, MathF.Max(0f, (rows * (CellSize + CellGap)) - CellGap)),
        });
        scroll.Content = content.GetComponent<UiRect>();
        // The two lists run in parallel: the mark at an index belongs to the item number at that
        // index. The marks are found by name, so "ImageWorn" must match the name given in Cell.
        page.AddComponent(new WornCellMarker
        {
            switchClothesManager = dressUp,
            iPageNo = pageNo,
            iItemNoList = [.. cells.Select(static c => c.Item2)],
            objectWornMarkList = [.. cells.Select(static c => c.Item1.FindChild("ImageWorn")!)],
        });
        return (page, cells);
    }

    private static SceneObject Cell(SceneObject content, int no, string picturePrefix, int index)
    {
        // Cells fill left to right, then down: index 7 is column 2, row 1, at x 342 and y 171.
        var x = index % Columns * (CellSize + CellGap);
        var y = index / Columns * (CellSize + CellGap);
        var button = PanelKit.Button(content, "Cell" + no, "", x, y, CellSize, CellSize, PanelKit.Card);
        button.GetComponent<UiImage>()!.CornerRadius = 20f;
        var root = button.SceneObject;
        const float inset = 8f;
        const float picture = CellSize - (2f * inset);
        if (no == SwitchClothesManager.NoneNo)
        {
            PanelKit.Text(root, "TextNone", "None\nなし", 0f, 0f, CellSize, CellSize, 32f, PanelKit.Slate);
        }
        else if (File.Exists(Path.Combine(GameDataFile.AssetsFolder, ItemPicture.SpriteName(picturePrefix, no))))
        {
            PanelKit.Plate(root, "ImagePicture", inset, inset, picture, picture, Vector4.One, 14f).Sprite = ItemPicture.SpriteName(picturePrefix, no);
        }
        else
        {
            DrawnSilhouette(root);
        }
        // Added after the picture so that the shade lies over it; the worn strip comes later still
        // and covers the padlock's lower part where they overlap.
        Padlock(root);
        var worn = PanelKit.Plate(root, "ImageWorn", 0f, CellSize - 30f, CellSize, 30f, PanelKit.Rose, 15f);
        PanelKit.Text(worn.SceneObject, "TextWorn", "Wearing  着用中", 0f, 0f, CellSize, 30f, 20f, PanelKit.TextOn(PanelKit.Rose));
        // Hidden at first; Page hands these strips to the page's WornCellMarker.
        worn.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>A plain head and shoulders, for an item whose picture is missing.</summary>
    private static void DrawnSilhouette(SceneObject cell)
    {
        var silhouette = cell.CreateChild("ImageSilhouette");
        silhouette.AddComponent<UiRect>().FillParent();
        // Head and body are both centred on x 78, half of CellSize. These offsets are plain
        // numbers and do not follow a change of CellSize.
        PanelKit.Plate(silhouette, "Head", 50f, 22f, 56f, 56f, Silhouette, 28f);
        PanelKit.Plate(silhouette, "Body", 30f, 84f, 96f, 60f, Silhouette, 30f);
    }

    /// <summary>The shade over a locked item, light enough to show what it is, and a padlock in its corner.</summary>
    private static void Padlock(SceneObject cell)
    {
        var shade = PanelKit.Plate(cell, "ImageLock", 0f, 0f, CellSize, CellSize, LockShade, 20f);
        var lockRoot = shade.SceneObject;
        lockRoot.AddComponent<ImageLock>();
        PanelKit.Plate(lockRoot, "Badge", 94f, 94f, 56f, 56f, PanelKit.Ink, 28f);
        PanelKit.Plate(lockRoot, "Shackle", 108f, 101f, 28f, 30f, PanelKit.Gold, 14f);
        // Drawn in the badge's colour over the gold shackle, it leaves a gold arch 6 wide; the
        // body, drawn last, covers the arch's lower ends.
        PanelKit.Plate(lockRoot, "ShackleHole", 114f, 107f, 16f, 24f, PanelKit.Ink, 8f);
        PanelKit.Plate(lockRoot, "Body", 102f, 118f, 40f, 26f, PanelKit.Gold, 6f);
    }

    /// <summary>The offer to unlock the picked item of one kind for good by watching a video; it opens over the dress-up window.</summary>
    private static SceneObject UnlockPanel(Scene scene, string kind, string english, string japanese, Action watch, Action<bool> display)
    {
        // Sorting order 13 puts the offer above the dress-up window's 12.
        var panel = PanelKit.HiddenPanel(scene, "CanvasUnlockRewarded_" + kind, sortingOrder: 13);
        var size = new Vector2(820f, 560f);
        var (window, _) = PanelKit.Window(panel, size, "Unlock  アンロック", PanelKit.Gold, PanelKit.Ink);
        // Centred across the dress-up window: 1000 + (900 - 820) / 2 = 1040.
        PanelKit.Place(window, WindowPosition.X + ((WindowSize.X - size.X) / 2f), 220f, size.X, size.Y);
        // Closing goes through the manager's display method with false, not straight to the panel.
        PanelKit.CloseButton(window, () => display(false));
        PanelKit.Text(window, "TextMessage", $"Watch a video to unlock this {english} for good.\n動画を見て{japanese}を手に入れよう！", 40f, 140f, size.X - 80f, 220f, 32f, PanelKit.Ink);
        PanelKit.Button(window, "ButtonWatch", "Watch video  動画を見る", 130f, 400f, 560f, 110f, PanelKit.Gold, 40f, PanelKit.Ink)
            .AddClickHandler(watch);
        return panel;
    }
}
