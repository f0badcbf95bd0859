/*
 * Drives the title scene headless through GameSceneRun and checks what its link buttons, F9 and
 * F12 do. The constructor puts a recording Opener in place before the scene is built and runs one
 * frame, so clicks on links end up as addresses in a list. Tests then click elements by scene path
 * or tap keys, and compare the opened addresses, the shown panels, the toasts or the log.
 */
using Kovelia.Engine.Input;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Platform;
using Kovelia.Engine.UI;
using Kovelia.Game.Services;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Title;

/// <summary>The title's links out to the maker's other games and pages, and the screenshot and log console keys every scene has.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class TitleLinksTests : IDisposable
{
    /// <summary>
    /// Both prefixes end in a slash so that a button name can be appended to form a full scene
    /// path.
    /// </summary>
    private const string Apps = "/CanvasTitle/ObjectNewGame/SelectOtherApps/";
    private const string Pages = "/CanvasTitle/ObjectNewGame/SelectOtherLink/";

    private readonly GameSceneRun run = new();
    private readonly Opener opener = new();

    public TitleLinksTests()
    {
        run.Runtime.AddressOpener = opener;
        run.StartAtTitle().Frames(1);
    }

    /// <summary>
    /// Puts the process-wide preferences back as they were, which the next test in the collection
    /// relies on.
    /// </summary>
    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(Apps + "Button (0)", "https://kovelia.example/games/1")]
    [InlineData(Apps + "Button (1)", "https://kovelia.example/games/2")]
    [InlineData(Apps + "Button (2)", "https://kovelia.example/games/4")]
    [InlineData(Pages + "Button (0)", "https://kovelia.example/community")]
    [InlineData(Pages + "Button (1)", "https://kovelia.example/videos")]
    [InlineData(Pages + "Button (2)", "https://kovelia.example/posts")]
    public void The_title_shows_its_link_rows_as_it_starts_and_each_button_opens_its_own_page(string button, string page)
    {
        run.Click(button);

        Assert.Equal([page], opener.Opened);
        // Panels come in creation order, so the title canvas stands first; following a link must
        // not leave the title.
        Assert.Equal("CanvasTitle", run.ShownPanels()[0]);
    }

    [Fact]
    public void All_games_opens_the_panel_of_three_whose_third_is_another_game_than_the_rows_third_and_its_cross_closes_it()
    {
        run.Click(Apps + "ButtonAllGames");
        Assert.Contains("CanvasSelectBanner", run.ShownPanels());

        // The panel's third button leads to games/3, while the row's third, clicked after closing,
        // leads to games/4. Comparing the whole list at the end also proves that opening and
        // closing the panel opened no address.
        run.Click("/CanvasSelectBanner/Window/ButtonBannerApp (2)");
        run.Click("/CanvasSelectBanner/Window/ButtonClose");
        Assert.DoesNotContain("CanvasSelectBanner", run.ShownPanels());

        run.Click(Apps + "Button (2)");
        Assert.Equal(["https://kovelia.example/games/3", "https://kovelia.example/games/4"], opener.Opened);
    }

    [Fact]
    public void An_index_outside_a_row_opens_nothing()
    {
        var apps = run.Title.selectOtherApps!;
        var pages = run.Title.selectOtherLink!;
        // The rows have buttons 0 to 2, so these are the nearest values outside on either side. No
        // button carries them, which is why the methods are called directly.
        foreach (var index in new[] { -1, 3 })
        {
            apps.PushSelectOtherApps(index);
            pages.PushSelectOtherLink(index);
        }

        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void F9_shows_the_log_console_with_what_is_logged_from_then_on_and_F9_again_hides_it()
    {
        run.Tap(Key.F9);
        Assert.Contains("CanvasConsole", run.ShownPanels());
        // No frame runs between this warning and the read of the label, so the console must take
        // the line in at once.
        run.Log.Warning("seen in the console");
        var console = run.Scene.FindQuietly("/CanvasConsole/Pane/TextLog")!.GetComponent<Label>()!;
        // Compares the end alone, as other lines may stand before it; the closing newline is part
        // of each entry's expected form.
        Assert.EndsWith("<color=yellow>seen in the console</color>\n", console.Text, StringComparison.Ordinal);

        run.Tap(Key.F9);
        Assert.DoesNotContain("CanvasConsole", run.ShownPanels());
    }

    [Fact]
    public void F12_on_the_title_asks_for_a_picture_of_the_frame_and_headless_says_in_a_toast_that_none_was_saved()
    {
        // Without a data folder the refusal would begin with the same words for another reason, so
        // one is supplied and the missing capture device is left as the cause.
        run.Runtime.DataFolder = Directory.CreateTempSubdirectory("kovelia-title-").FullName;
        try
        {
            run.Tap(Key.F12);

            Assert.Contains(run.Toasts, t => t.StartsWith("Screenshot not saved: ", StringComparison.Ordinal));
            // The run's clock stands at 1 April, 08:30:00, hence 0401083000. The name is logged
            // even though no picture is saved.
            Assert.Contains(run.Lines, l => l.StartsWith("Title: 0401083000img.png", StringComparison.Ordinal));
            Assert.Equal(0, run.Log.ErrorCount);
        }
        finally
        {
            // GameSceneRun removes its own save store but not this folder, so the test deletes it
            // even when an assertion fails.
            Directory.Delete(run.Runtime.DataFolder, recursive: true);
        }
    }

    /// <summary>
    /// Records addresses in the order they are opened instead of launching a browser.
    /// </summary>
    private sealed class Opener : IAddressOpener
    {
        public List<string> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }
}
