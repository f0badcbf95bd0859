/*
 * Checks which element receives the pointer when several overlap, and what a button does with it.
 * The tests build panels whose buttons mostly share the canvas centre, send pointer input through
 * the fixture, and compare the names that the click handlers recorded. Since a handler adds its
 * button's name, the recorder shows both who was clicked and in what order. Other tests cover
 * hover and pressed state, handlers that throw, and panels created while the scene runs.
 */
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

public class PointerRoutingTests
{
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 ButtonSize = new(200, 80);

    /// <summary>
    /// Orders are compared as signed numbers, so -3 is above -7. In the 4, 4 case the second panel
    /// wins because it was created later.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "First")]
    [InlineData(0, 1, "Second")]
    [InlineData(-3, -7, "First")]
    [InlineData(4, 4, "Second")]
    public void A_click_goes_to_the_panel_with_the_higher_sorting_order_and_on_a_tie_to_the_later_created(int firstOrder, int secondOrder, string expected)
    {
        var ui = new PanelFixture();
        ui.Build(scene =>
        {
            ui.AddButton(UiFactory.CreateCanvas(scene, "FirstPanel", firstOrder).SceneObject, "First", Vector2.Zero, ButtonSize);
            ui.AddButton(UiFactory.CreateCanvas(scene, "SecondPanel", secondOrder).SceneObject, "Second", Vector2.Zero, ButtonSize);
        });

        ui.Click(Centre);

        Assert.Equal([expected], ui.Clicks.Events);
    }

    [Fact]
    public void Raising_a_panels_sorting_order_at_run_time_puts_it_on_top()
    {
        var ui = new PanelFixture();
        Canvas? lower = null;
        ui.Build(scene =>
        {
            lower = UiFactory.CreateCanvas(scene, "LowerPanel", 0);
            ui.AddButton(lower.SceneObject, "Lower", Vector2.Zero, ButtonSize);
            ui.AddButton(UiFactory.CreateCanvas(scene, "UpperPanel", 1).SceneObject, "Upper", Vector2.Zero, ButtonSize);
        });

        ui.Click(Centre);
        // Changed between two identical clicks without rebuilding anything, so the order must be
        // read again rather than fixed when the scene starts.
        lower!.SortingOrder = 2;
        ui.Click(Centre);

        Assert.Equal(["Upper", "Lower"], ui.Clicks.Events);
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("button")]
    public void A_hidden_button_takes_no_click_and_the_button_beneath_it_gets_the_click(string hidden)
    {
        var ui = new PanelFixture();
        ui.Build(scene =>
        {
            ui.AddButton(UiFactory.CreateCanvas(scene, "Below", 0).SceneObject, "Below", Vector2.Zero, ButtonSize);
            // Order 10 puts this panel on top, so "Below" can be reached only if hiding takes
            // effect. The two cases hide the button through its parent panel or directly.
            var top = UiFactory.CreateCanvas(scene, "Above", 10).SceneObject;
            var covering = ui.AddButton(top, "Above", Vector2.Zero, ButtonSize);
            (hidden == "panel" ? top : covering.SceneObject).SetActive(false);
        });

        ui.Click(Centre);

        Assert.Equal(["Below"], ui.Clicks.Events);
    }

    /// <summary>A group on the covering button's object: whether it is drawn never matters to the pointer, whether it blocks does.</summary>
    [Theory]
    [InlineData(true, true, "Above")]
    [InlineData(false, true, "Above")]
    [InlineData(false, false, "Below")]
    [InlineData(true, false, "Below")]
    public void A_canvas_group_that_blocks_the_pointer_takes_clicks_even_when_not_drawn(bool drawn, bool blocks, string expected)
    {
        var ui = new PanelFixture();
        ui.Build(scene =>
        {
            ui.AddButton(UiFactory.CreateCanvas(scene, "Below", 0).SceneObject, "Below", Vector2.Zero, ButtonSize);
            var holder = UiFactory.CreateCanvas(scene, "Above", 10).SceneObject.CreateChild("Group");
            // Fills the canvas, so that a button at offset zero from the group's centre lies at
            // Centre.
            holder.AddComponent<UiRect>().FillParent();
            // The group is on the button's parent, so its blocking flag has to reach down to the
            // objects under it.
            holder.AddComponent(new CanvasGroup { Drawn = drawn, BlocksPointer = blocks });
            ui.AddButton(holder, "Above", Vector2.Zero, ButtonSize);
        });

        ui.Click(Centre);

        Assert.Equal([expected], ui.Clicks.Events);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    public void A_button_that_cannot_be_clicked_takes_nothing_and_blocks_the_button_beneath(string state)
    {
        var ui = new PanelFixture();
        Button? covering = null;
        ui.Build(scene =>
        {
            ui.AddButton(UiFactory.CreateCanvas(scene, "Below", 0).SceneObject, "Below", Vector2.Zero, ButtonSize);
            covering = ui.AddButton(UiFactory.CreateCanvas(scene, "Above", 10).SceneObject, "Above", Vector2.Zero, ButtonSize);
        });
        // Both states are set after the scene has started, on a button that is already laid out.
        if (state == "not interactable")
        {
            covering!.Interactable = false;
        }
        else
        {
            covering!.Enabled = false;
        }

        ui.Click(Centre);

        // An empty list means that neither button was clicked: the covering one refuses the click
        // but still keeps it from "Below". This differs from a hidden button, which lets the click
        // through.
        Assert.Empty(ui.Clicks.Events);
        Assert.False(covering.IsHovered);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "Below" })]
    public void A_panel_background_image_blocks_the_button_under_it_unless_it_is_no_raycast_target(bool raycastTarget, string[] expected)
    {
        var ui = new PanelFixture();
        ui.Build(scene =>
        {
            ui.AddButton(UiFactory.CreateCanvas(scene, "Menu", 0).SceneObject, "Below", Vector2.Zero, ButtonSize);
            var dialog = UiFactory.CreateCanvas(scene, "Dialog", 5).SceneObject;
            // At 800×600 it covers the whole 200×80 button. It has no click handler, so when it
            // takes the pointer nothing is recorded.
            var background = UiFactory.CreateImage(dialog, "Background", new Vector2(800, 600), new Vector4(0, 0, 0, 0.5f));
            background.RaycastTarget = raycastTarget;
        });

        ui.Click(Centre);

        Assert.Equal(expected, ui.Clicks.Events);
    }

    [Fact]
    public void Within_a_panel_a_later_sibling_is_over_an_earlier_one()
    {
        var ui = new PanelFixture();
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Panel").SceneObject;
            ui.AddButton(panel, "Earlier", Vector2.Zero, ButtonSize);
            // "Earlier" spans x 860..1060 and "Later" 910..1110. The click at 960 is in both,
            // while the one at 880 is only in "Earlier", which shows that the covered button still
            // works where it is uncovered.
            ui.AddButton(panel, "Later", new Vector2(50, 0), ButtonSize);
        });

        ui.Click(Centre);
        ui.Click(Centre - new Vector2(80, 0));

        Assert.Equal(["Later", "Earlier"], ui.Clicks.Events);
    }

    [Fact]
    public void A_click_on_an_icon_inside_a_button_clicks_the_button()
    {
        var ui = new PanelFixture();
        ui.Build(scene =>
        {
            var button = ui.AddButton(UiFactory.CreateCanvas(scene, "Panel").SceneObject, "Shop", Vector2.Zero, ButtonSize);
            // The icon has no handler of its own, so a click on it must find its way to the button
            // that is its parent.
            UiFactory.CreateImage(button.SceneObject, "Icon", new Vector2(40, 40));
        });

        ui.Click(Centre);

        Assert.Equal(["Shop"], ui.Clicks.Events);
    }

    [Fact]
    public void A_click_outside_every_panel_element_does_nothing()
    {
        var ui = new PanelFixture();
        ui.Build(scene => ui.AddButton(UiFactory.CreateCanvas(scene, "Panel").SceneObject, "Only", Vector2.Zero, ButtonSize));

        ui.Click(new Vector2(100, 100));

        Assert.Empty(ui.Clicks.Events);
        Assert.Null(ui.Runtime.Ui.HitTest(new Vector2(100, 100)));
        // Missing everything is ordinary input and must not be logged as a warning or worse.
        Assert.Empty(ui.Test.Sink.AtLeast(LogSeverity.Warning));
    }

    /// <summary>
    /// The button spans x 860..1060, so 1400 is beside it. The two cases cover sliding off the
    /// button and sliding onto it.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 1400, 540)]
    [InlineData(1400, 540, 960, 540)]
    public void Only_a_press_and_a_release_that_both_land_on_a_button_click_it(float pressX, float pressY, float releaseX, float releaseY)
    {
        var ui = new PanelFixture();
        ui.Build(scene => ui.AddButton(UiFactory.CreateCanvas(scene, "Panel").SceneObject, "Ok", Vector2.Zero, ButtonSize));

        ui.Press(new Vector2(pressX, pressY));
        ui.Release(new Vector2(releaseX, releaseY));

        Assert.Empty(ui.Clicks.Events);
    }

    [Fact]
    public void Hover_and_pressed_flags_follow_the_pointer()
    {
        var ui = new PanelFixture();
        Button? button = null;
        ui.Build(scene => button = ui.AddButton(UiFactory.CreateCanvas(scene, "Panel").SceneObject, "Ok", Vector2.Zero, ButtonSize));
        var seen = new List<(bool Hovered, bool Pressed)>();
        // Reads the flags as they stand after a frame, since each pointer helper runs one before
        // it returns.
        void Note() => seen.Add((button!.IsHovered, button.IsPressed));

        ui.MoveTo(Centre);
        Note();
        ui.Press(Centre);
        Note();
        ui.MoveTo(new Vector2(100, 100));
        Note();
        ui.MoveTo(Centre);
        Note();
        ui.Release(Centre);
        Note();

        // Sliding off clears both flags although the pointer is still down. Coming back sets both
        // again, so the press is remembered and the release still makes a click.
        Assert.Equal([(true, false), (true, true), (false, false), (true, true), (true, false)], seen);
        Assert.Equal(["Ok"], ui.Clicks.Events);
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_later_handlers_still_run()
    {
        var ui = new PanelFixture();
        Button? button = null;
        ui.Build(scene => button = ui.AddButton(UiFactory.CreateCanvas(scene, "Panel").SceneObject, "Ok", Vector2.Zero, ButtonSize));
        // Added between AddButton's own handler and the one below, so "Ok" and "after" show that
        // the handlers on both sides of the throw ran.
        button!.AddClickHandler(() => throw new InvalidOperationException("shop closed"));
        button.Clicked += () => ui.Clicks.Add("after");

        ui.Click(Centre);

        Assert.Equal(["Ok", "after"], ui.Clicks.Events);
        // Single also checks that the exception is logged once and that nothing else is logged as
        // an error.
        var logged = Assert.Single(ui.Test.Sink.AtLeast(LogSeverity.Error));
        Assert.Contains("shop closed", logged.Text);
    }

    [Fact]
    public void A_panel_created_while_the_scene_runs_takes_clicks_in_the_next_frame()
    {
        var ui = new PanelFixture();
        ui.Build(scene => ui.AddButton(UiFactory.CreateCanvas(scene, "Panel").SceneObject, "Menu", Vector2.Zero, ButtonSize));
        // Lets the scene run a frame first, so the popup really is added to a running one.
        ui.Test.Frames(1);

        ui.AddButton(UiFactory.CreateCanvas(ui.Test.Scene, "Popup", 3).SceneObject, "Popup", Vector2.Zero, ButtonSize);
        // The popup's button covers "Menu" and Click runs a single frame, so the new panel must be
        // laid out and on top within that frame.
        ui.Click(Centre);

        Assert.Equal(["Popup"], ui.Clicks.Events);
    }
}
