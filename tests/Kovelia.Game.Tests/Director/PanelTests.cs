/*
 * Checks which panels are shown after calls on the manager, the Escape key and clicks on the
 * buttons. The constructor starts the scene and advances one frame, so each case begins from the
 * running game. Test data names operations, button paths and panels as space-separated text; the
 * tests split it, carry out the steps in order and compare the outcome with run.ShownPanels(). The
 * heads-up canvas is expected in each of these comparisons and is therefore added by the tests
 * instead of being repeated in the data.
 */
using Kovelia.Game.Director;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

[Collection(PreferencesCollection.Name)]
public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// Put in front of the expected panels by each test that compares them, since opening or
    /// closing other panels does not hide it.
    /// </summary>
    private const string Hud = "UI_Canvas";
    /// <summary>
    /// Shown while the game is being played and expected to be gone while a panel such as the menu
    /// is open. It is a constant because attribute arguments must be constant expressions.
    /// </summary>
    private const string Controls = "UI_Canvas_PawnInputs_Joysticks";

    /// <summary>
    /// Attributes cannot carry delegates, so the theories name their steps and look the calls up
    /// here. A new step needs an entry, as an unknown name throws a KeyNotFoundException. The last
    /// two entries also fix the arguments of their calls.
    /// </summary>
    private static readonly Dictionary<string, Action<GameManager>> Operations = new()
    {
        ["Show_CanvasMenu"] = m => m.Show_CanvasMenu(),
        ["Close_CanvasMenu"] = m => m.Close_CanvasMenu(),
        ["Show_CanvasSettings"] = m => m.Show_CanvasSettings(),
        ["Close_CanvasSettings"] = m => m.Close_CanvasSettings(),
        ["Show_CanvasSwitchClothes"] = m => m.Show_CanvasSwitchClothes(),
        ["Close_CanvasSwitchClothes"] = m => m.Close_CanvasSwitchClothes(),
        ["Show_CanvasSave"] = m => m.Show_CanvasSave(),
        ["Close_CanvasSave"] = m => m.Close_CanvasSave(),
        ["Show_CanvasInfoThanks"] = m => m.Show_CanvasInfoThanks(),
        ["Close_CanvasInfoThanks"] = m => m.Close_CanvasInfoThanks(),
        ["ShowCanvasStageClear"] = m => m.ShowCanvasStageClear(),
        ["CloseCanvasStageClear"] = m => m.CloseCanvasStageClear(),
        ["PushButton_L1"] = m => m.PushButton_L1(),
        ["PushButton_L2"] = m => m.PushButton_L2(),
        ["Show_CanvasQuit"] = m => m.Show_CanvasQuit(),
        ["DisplayCanvasGameOver"] = m => m.DisplayCanvasGameOver(true),
        ["PickLockedOutfit"] = m => m.switchClothesManager!.PushSelectClothesButton(40),
    };

    private readonly GameSceneRun run = new();

    /// <summary>
    /// xUnit creates a new instance for each case, so no panel left open by one case reaches the
    /// next.
    /// </summary>
    public PanelTests()
    {
        run.Start();
        run.Frames(1);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Closing does not lead to the same place for each panel: save and thanks return to the menu,
    /// while settings, clothes and stage clear return to the controls. Closing the save panel
    /// without having opened the menu shows the menu beside the controls, because only opening the
    /// menu hides them.
    /// </summary>
    [Theory]
    [InlineData("Show_CanvasMenu", "CanvasMenu")]
    [InlineData("Show_CanvasMenu Show_CanvasMenu", "CanvasMenu")]
    [InlineData("Show_CanvasMenu Close_CanvasMenu", Controls)]
    [InlineData("Show_CanvasMenu Show_CanvasSettings", "CanvasSettings")]
    [InlineData("Show_CanvasMenu Show_CanvasSettings Close_CanvasSettings", Controls)]
    [InlineData("Show_CanvasMenu Show_CanvasSave", "CanvasSave")]
    [InlineData("Show_CanvasMenu Show_CanvasSave Close_CanvasSave", "CanvasMenu")]
    [InlineData("Show_CanvasMenu Show_CanvasInfoThanks", "CanvasInfoThanks")]
    [InlineData("Show_CanvasMenu Show_CanvasInfoThanks Close_CanvasInfoThanks", "CanvasMenu")]
    [InlineData("Show_CanvasSwitchClothes", "CanvasSwitchClothes")]
    [InlineData("PushButton_L2", "CanvasSwitchClothes")]
    [InlineData("PushButton_L2 Close_CanvasSwitchClothes", Controls)]
    [InlineData("ShowCanvasStageClear", "CanvasStageClear")]
    [InlineData("ShowCanvasStageClear CloseCanvasStageClear", Controls)]
    [InlineData("Show_CanvasSave Close_CanvasSave", Controls + " CanvasMenu")]
    [InlineData("Show_CanvasMenu Show_CanvasSettings Show_CanvasMenu", "CanvasMenu")]
    public void A_sequence_of_panel_operations_leaves_exactly_the_last_ones_panels_shown(string operations, string shown)
    {
        foreach (var operation in operations.Split(' '))
        {
            Operations[operation](run.Manager);
        }

        Assert.Equal([Hud, .. shown.Split(' ')], run.ShownPanels());
    }

    /// <summary>Panels opened by their operations, then Escape pressed once.</summary>
    [Theory]
    [InlineData("", "CanvasMenu")]
    [InlineData("Show_CanvasMenu", Controls)]
    [InlineData("Show_CanvasMenu Show_CanvasSettings", Controls)]
    [InlineData("Show_CanvasMenu Show_CanvasSave", "CanvasMenu")]
    [InlineData("Show_CanvasMenu Show_CanvasInfoThanks", "CanvasMenu")]
    [InlineData("PushButton_L2", Controls)]
    [InlineData("PushButton_L2 PickLockedOutfit", "CanvasSwitchClothes")]
    [InlineData("ShowCanvasStageClear", Controls)]
    [InlineData("Show_CanvasMenu Show_CanvasSettings Show_CanvasQuit", "CanvasSettings")]
    [InlineData("DisplayCanvasGameOver", Controls + " CanvasGameOver")]
    public void Escape_closes_the_topmost_panel_through_its_close_button_or_opens_the_menu_when_none_is_open(string operations, string shown)
    {
        // The first case has no operations. Without RemoveEmptyEntries, splitting "" would give
        // one empty name, and looking that up would throw.
        foreach (var operation in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Operations[operation](run.Manager);
        }

        // One press closes one level. With the quit question open over the settings, only the
        // question goes and the settings stay; with nothing open, the menu appears. The game over
        // panel is still shown after the key.
        run.Tap(Engine.Input.Key.Escape);

        Assert.Equal([Hud, .. shown.Split(' ')], run.ShownPanels());
    }

    [Theory]
    [InlineData("/CanvasQuit/Window/ButtonQuitYes", true, "CanvasSettings CanvasQuit")]
    [InlineData("/CanvasQuit/Window/ButtonQuitNo", false, "CanvasSettings")]
    [InlineData("/CanvasQuit/Window/ButtonClose", false, "CanvasSettings")]
    public void The_settings_quit_button_asks_first_and_only_yes_ends_the_program(string answer, bool quits, string shown)
    {
        run.Manager.Show_CanvasSettings();
        run.Click("/CanvasSettings/Window/ButtonQuit");
        // Kept before the answer is clicked, because afterwards the flag alone could not tell
        // which of the two clicks had set it.
        var askedFirst = run.Runtime.QuitRequested;

        run.Click(answer);

        Assert.False(askedFirst, "the quit button should only ask");
        Assert.Equal(quits, run.Runtime.QuitRequested);
        // After yes both panels are still shown, as quitting closes nothing; no and the close
        // button take away only the question.
        Assert.Equal([Hud, .. shown.Split(' ')], run.ShownPanels());
    }

    [Fact]
    public void Opening_the_menu_always_offers_earn_money_and_never_information_thanks()
    {
        // Both buttons are first put into the opposite of the expected state, so the test passes
        // only if opening the menu really sets them.
        run.Manager.buttonMenuRewardedEarnMoney.SceneObject.SetActive(false);
        run.Manager.buttonMenuInfoThanks.SceneObject.SetActive(true);

        run.Manager.Show_CanvasMenu();

        Assert.True(run.Manager.buttonMenuRewardedEarnMoney.SceneObject.ActiveSelf);
        Assert.False(run.Manager.buttonMenuInfoThanks.SceneObject.ActiveSelf);
    }

    /// <summary>Clicks from the game: the on-screen L1 button, then each named button in turn.</summary>
    [Theory]
    [InlineData("/CanvasMenu/Window/ButtonSettings", "CanvasSettings")]
    [InlineData("/CanvasMenu/Window/ButtonSave", "CanvasSave")]
    [InlineData("/CanvasMenu/Window/ButtonClose", Controls)]
    [InlineData("/CanvasMenu/Window/ButtonRewardedEarnMoney", "CanvasMenu CanvasRewardedEarnMoney")]
    [InlineData("/CanvasMenu/Window/ButtonRewardedEarnMoney /CanvasRewardedEarnMoney/Window/ButtonClose", "CanvasMenu")]
    [InlineData("/CanvasMenu/Window/ButtonSettings /CanvasSettings/Window/ButtonOk", Controls)]
    [InlineData("/CanvasMenu/Window/ButtonSettings /CanvasSettings/Window/ButtonCancel", Controls)]
    [InlineData("/CanvasMenu/Window/ButtonSettings /CanvasSettings/Window/ButtonClose", Controls)]
    [InlineData("/CanvasMenu/Window/ButtonSave /CanvasSave/Window/ButtonClose", "CanvasMenu")]
    public void The_menu_buttons_reach_their_panels(string clicks, string shown)
    {
        // The paths in the data begin inside the menu, so it has to be opened first.
        run.Click("/UI_Canvas_PawnInputs_Joysticks/ButtonL1");

        foreach (var path in clicks.Split(' '))
        {
            run.Click(path);
        }

        Assert.Equal([Hud, .. shown.Split(' ')], run.ShownPanels());
    }

    [Fact]
    public void Every_menu_place_and_group_command_with_a_label_can_be_pressed_and_those_without_are_hidden()
    {
        run.Manager.Show_CanvasMenu();

        // ActiveInHierarchy also takes the parents into account, so the menu must be open or no
        // button would count. The index is paired with each button before filtering, which keeps
        // its place in the full list.
        var shownPlaces = run.Manager.buttonGoList.Select((b, i) => (b, i)).Where(p => p.b.SceneObject.ActiveInHierarchy).Select(p => p.i);
        var shownEvents = run.Manager.buttonEventList.Select((b, i) => (b, i)).Where(p => p.b.SceneObject.ActiveInHierarchy).Select(p => p.i);

        Assert.Equal(Enumerable.Range(0, 24), shownPlaces);
        // Events 7 and 8 and place 24 are missing here: these are the entries whose labels are
        // empty in both languages.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 9], shownEvents);
        // Each shown button is the topmost thing under its own middle, so a click reaches it.
        foreach (var button in run.Manager.buttonGoList.Concat(run.Manager.buttonEventList).Where(b => b.SceneObject.ActiveInHierarchy))
        {
            // The hit test runs on the laid-out rectangles, so a button covered by a neighbour or
            // by another panel fails even though it is active.
            var middle = run.Runtime.Ui.RectOf(button.SceneObject).Center;
            Assert.Same(button.SceneObject, run.Runtime.Ui.HitTest(middle));
            Assert.NotEqual("", button.SceneObject.FindChild("Text")!.GetComponent<Kovelia.Engine.UI.Label>()!.Text);
        }
    }
}
