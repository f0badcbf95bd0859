/*
 * Checks that a slider follows the pointer's x while it is held and ignores the pointer when it
 * cannot be used. VolumeSlider builds a slider with easy numbers, where 40 canvas units make one
 * unit of value.
 */
using System.Numerics;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Pressing_and_dragging_sets_the_value_from_the_pointers_x_across_the_slider()
    {
        var ui = new PanelFixture();
        var slider = VolumeSlider(ui);
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        // (860 - 760) / 400 × 10 = 2.5, and 1060 gives 7.5 even though y 700 is above the slider.
        // 1500 is past the end and is held at 10. The release and the later move report nothing.
        ui.Press(new Vector2(860, 540));
        ui.MoveTo(new Vector2(1060, 700));
        ui.MoveTo(new Vector2(1500, 540));
        ui.Release(new Vector2(1500, 540));
        ui.MoveTo(new Vector2(760, 540));

        Assert.Equal([2.5f, 7.5f, 10f], reported);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        var ui = new PanelFixture();
        var slider = VolumeSlider(ui);
        slider.Interactable = false;

        // This point would set 7.5 on a usable slider, so a value still at 5 shows that the press
        // was ignored.
        ui.Press(new Vector2(1060, 540));
        ui.Release(new Vector2(1060, 540));

        Assert.Equal(5f, slider.Value);
    }

    /// <summary>A 0..10 slider at 5, 400 wide, centred: from x 760 to 1160.</summary>
    private static Slider VolumeSlider(PanelFixture ui)
    {
        Slider? slider = null;
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Settings").SceneObject;
            var volume = panel.CreateChild("Volume");
            volume.AddComponent(new UiRect { SizeDelta = new Vector2(400, 40) });
            slider = volume.AddComponent(new Slider { MaxValue = 10f, Value = 5f });
        });
        return slider!;
    }
}
