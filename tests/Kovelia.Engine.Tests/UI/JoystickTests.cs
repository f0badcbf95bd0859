/*
 * Checks how a joystick turns a pointer drag into a value. MoveStick builds one stick whose centre
 * is known, and the tests then drive it through the fixture's pointer helpers, one frame a step.
 * Values are offsets from the centre divided by the half width of 200.
 */
using System.Numerics;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

public class JoystickTests
{
    [Fact]
    public void Dragging_the_stick_reports_its_offset_clamped_to_the_rim_and_releasing_springs_it_back()
    {
        var ui = new PanelFixture();
        var stick = MoveStick(ui);
        var reported = new List<Vector2>();
        stick.ValueChanged += reported.Add;

        // Pressing the exact centre leaves the value at zero, so it adds no report. The moves then
        // give 100 / 200 = 0.5 and 400 / 200 = 2, which is cut to 1.
        ui.Press(new Vector2(300, 300));
        ui.MoveTo(new Vector2(400, 300));
        ui.MoveTo(new Vector2(300, 700));
        ui.Release(new Vector2(300, 700));

        Assert.Equal([new Vector2(0.5f, 0f), new Vector2(0f, 1f), Vector2.Zero], reported);
        Assert.False(stick.IsDragged);
    }

    [Fact]
    public void A_press_beside_the_stick_does_not_move_it()
    {
        var ui = new PanelFixture();
        var stick = MoveStick(ui);

        ui.Press(new Vector2(600, 300));
        // This point is over the stick and would give 0.1 if the press outside had started a drag.
        ui.MoveTo(new Vector2(320, 300));

        Assert.Equal(Vector2.Zero, stick.Value);
    }

    /// <summary>A stick 400 wide centred at (300, 300) of the canvas.</summary>
    private static Joystick MoveStick(PanelFixture ui)
    {
        Joystick? stick = null;
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Joysticks").SceneObject;
            var area = panel.CreateChild("Move");
            area.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = new Vector2(300, 300), SizeDelta = new Vector2(400, 400) });
            stick = area.AddComponent<Joystick>();
        });
        return stick!;
    }
}
