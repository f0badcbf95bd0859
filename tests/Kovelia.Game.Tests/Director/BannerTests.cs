/*
 * Checks when the advertising banner shows and where it lies, by driving GameManager in a running
 * game scene. Panels are opened and closed through a string of operation names that Run carries
 * out in order, after which one frame lets the result take effect. One group of cases compares the
 * banner's state with the last relevant operation; another compares its rectangle with the buttons
 * active on the other canvases.
 */
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.Services;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

/// <summary>The banner follows the banner panel shown or hidden last, and lies over none of their controls.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class BannerTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public BannerTests()
    {
        // The scene must have started and run a frame before the manager's controller can be used.
        run.Start();
        run.Frames(1);
        // The start-up initialises the controller only after the walk to school; the tests need not wait for it.
        run.Manager.adController!.Initialize();
        run.Advance(0.5f);
    }

    public void Dispose() => run.Dispose();

    private GameManager Manager => run.Manager;

    /// <summary>
    /// Reads the drawn object, separately from the ad service's own IsShown, so the tests can
    /// notice when the two disagree.
    /// </summary>
    private bool BannerDrawn => run.Scene.FindQuietly("/AdBanner")!.FindChild("CanvasAdBanner")!.ActiveSelf;

    /// <summary>
    /// The last show or hide wins; nothing is stacked. Closing the settings hides the banner
    /// although the menu was opened first, and opening the menu twice leaves it on. The save panel
    /// works the other way round: showing it hides the banner and closing it brings the banner
    /// back. Ordering a coffee changes nothing, so the banner stays off alone and on after the
    /// menu.
    /// </summary>
    [Theory]
    [InlineData("Show_CanvasMenu", true)]
    [InlineData("Show_CanvasMenu Show_CanvasMenu", true)]
    [InlineData("Show_CanvasMenu Close_CanvasMenu", false)]
    [InlineData("Show_CanvasMenu Show_CanvasSettings", true)]
    [InlineData("Show_CanvasMenu Show_CanvasSettings Close_CanvasSettings", false)]
    [InlineData("Show_CanvasMenu Show_CanvasSave", false)]
    [InlineData("Show_CanvasMenu Show_CanvasSave Close_CanvasSave", true)]
    [InlineData("PushButton_L2", true)]
    [InlineData("PushButton_L2 Close_CanvasSwitchClothes", false)]
    [InlineData("ShowGameOver", true)]
    [InlineData("ShowGameOver Close_CanvasGameOver", false)]
    [InlineData("Show_CanvasBuyItem_Dagasiya", true)]
    [InlineData("Show_CanvasBuyItem_Dagasiya Close_CanvasBuyItem", false)]
    [InlineData("Show_CanvasOrderItem_Coffee", false)]
    [InlineData("Show_CanvasMenu Show_CanvasOrderItem_Coffee", true)]
    public void The_banner_follows_the_last_banner_panel_shown_or_hidden(string operations, bool shown)
    {
        Run(operations);
        run.Frames(1);

        Assert.Equal(shown, run.Runtime.Ads.Banner.IsShown);
        Assert.Equal(shown, BannerDrawn);
    }

    [Fact]
    public void Without_an_advertising_controller_the_menu_still_opens_and_the_banner_stays_away()
    {
        // Removed after the constructor has initialised it, so the manager has to cope with a null
        // controller while opening a panel.
        Manager.adController = null;

        Manager.Show_CanvasMenu();
        run.Frames(1);

        Assert.True(Manager.canvasMenu.ActiveSelf);
        Assert.False(BannerDrawn);
    }

    [Theory]
    [InlineData("Show_CanvasMenu")]
    [InlineData("Show_CanvasMenu Show_CanvasSettings")]
    [InlineData("Show_CanvasMenu Show_CanvasSettings Show_CanvasQuit")]
    [InlineData("PushButton_L2")]
    [InlineData("ShowGameOver")]
    [InlineData("Show_CanvasBuyItem_Dagasiya")]
    [InlineData("Show_CanvasBuyItem_Dagasiya ShowEarnMoney")]
    [InlineData("Show_CanvasMenu ShowEarnMoney")]
    public void The_banner_sits_at_the_bottom_centre_over_no_control_of_the_panels_it_comes_with(string operations)
    {
        Run(operations);
        run.Frames(1);

        var ui = run.Runtime.Ui;
        var strip = run.Scene.FindQuietly("/AdBanner/CanvasAdBanner/ButtonBanner")!;
        // The engine's rectangles count y from the bottom.
        var banner = AdBanner.Rect with { Y = ui.CanvasSize.Y - AdBanner.Rect.YMax };
        Assert.Equal(banner, ui.RectOf(strip));
        // The banner's own canvas is left out because its button is the strip itself and would
        // overlap.
        var under = ui.Canvases
            .Where(static c => c.SceneObject.Name != "CanvasAdBanner")
            .SelectMany(static c => c.SceneObject.GetComponentsInChildren<Button>())
            .Where(static b => b.SceneObject.ActiveInHierarchy && b.Enabled)
            .Where(b => Overlaps(ui.RectOf(b.SceneObject), banner))
            // A button scrolled out of its list is clipped away there, so only the list's viewport can sit under the strip.
            .Where(b => b.SceneObject.GetComponentInParent<ScrollView>() is not { } list || Overlaps(ui.RectOf(list.SceneObject), banner))
            .Select(static b => b.SceneObject.Name)
            .ToList();
        Assert.Empty(under);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch along an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Engine.UI.CanvasRectangle a, Engine.UI.CanvasRectangle b)
        => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private void Run(string operations)
    {
        foreach (var operation in operations.Split(' '))
        {
            switch (operation)
            {
                case "ShowGameOver":
                    Manager.DisplayCanvasGameOver(true);
                    break;
                case "ShowEarnMoney":
                    Manager.DisplayCanvasRewardedEarnMoney(true);
                    break;
                default:
                    // Other words are the names of public GameManager methods without parameters,
                    // found by reflection; a misspelt or renamed one gives null and fails here.
                    // Methods that need an argument have their own cases above.
                    typeof(GameManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(Manager, null);
                    break;
            }
        }
    }
}
