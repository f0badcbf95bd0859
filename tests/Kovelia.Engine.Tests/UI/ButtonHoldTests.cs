/*
 * Checks the order in which a button reports going down, coming up and being clicked. HoldButton
 * puts these events into the fixture's one Clicks recorder, so their relative order can be
 * compared. Press, MoveTo and Release each run one frame after changing the pointer, while Click
 * puts the press and the release into a single frame.
 */
using System.Numerics;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

public class ButtonHoldTests
{
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 Outside = new(100, 100);
    private static readonly Vector2 ButtonSize = new(200, 80);

    private static (PanelFixture Ui, Button Button) HoldButton()
    {
        var ui = new PanelFixture();
        Button? button = null;
        ui.Build(scene =>
        {
            button = ui.AddButton(UiFactory.CreateCanvas(scene, "Pad").SceneObject, "A", Vector2.Zero, ButtonSize);
            // The suffixes keep these apart from the bare "A" that AddButton's own click handler
            // records.
            button.Pressed += () => ui.Clicks.Add("A down");
            button.Released += () => ui.Clicks.Add("A up");
        });
        return (ui, button!);
    }

    [Fact]
    public void A_held_button_reports_the_press_at_once_and_the_release_before_its_click()
    {
        var (ui, _) = HoldButton();

        ui.Press(Centre);
        // A snapshot taken before the release, so that later events cannot show up in it.
        var whileHeld = ui.Clicks.Events.ToList();
        ui.Release(Centre);

        Assert.Equal(["A down"], whileHeld);
        Assert.Equal(["A down", "A up", "A"], ui.Clicks.Events);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_is_released_once_without_a_click()
    {
        var (ui, _) = HoldButton();

        ui.Press(Centre);
        ui.MoveTo(Outside);
        ui.Release(Outside);

        Assert.Equal(["A down", "A up"], ui.Clicks.Events);
    }

    [Fact]
    public void A_button_hidden_while_held_is_released_then_and_not_again()
    {
        var (ui, button) = HoldButton();

        ui.Press(Centre);
        // The pointer is still down here and later goes up over the same spot, yet just one "A up"
        // and no click may follow.
        button.SceneObject.SetActive(false);
        ui.Release(Centre);

        Assert.Equal(["A down", "A up"], ui.Clicks.Events);
    }

    [Fact]
    public void A_click_within_one_frame_reports_press_release_and_click_in_that_order()
    {
        var (ui, _) = HoldButton();

        ui.Click(Centre);

        Assert.Equal(["A down", "A up", "A"], ui.Clicks.Events);
    }

    [Fact]
    public void A_press_on_a_button_that_cannot_be_clicked_reports_nothing()
    {
        var (ui, button) = HoldButton();
        button.Interactable = false;

        ui.Click(Centre);

        Assert.Empty(ui.Clicks.Events);
    }
}
