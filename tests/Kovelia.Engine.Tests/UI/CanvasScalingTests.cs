/*
 * Checks the conversion between window pixels and canvas units, which have opposite y directions.
 * The first two tests call CanvasScaling directly with a window size and need no scene. The last
 * one sends a raw window click through a running panel, so scaling, layout and hit testing have to
 * agree.
 */
using System.Numerics;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// The smaller of width / 1920 and height / 1080 is the scale, and the canvas is the window
    /// divided by it. For 1024×768 the ratios are 0.533 and 0.711, so the canvas is 1920 wide and
    /// 768 / 0.533 = 1440 high.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 1f, 1920f, 1080f)]
    [InlineData(1280f, 720f, 2f / 3f, 1920f, 1080f)]
    [InlineData(1024f, 768f, 1024f / 1920f, 1920f, 1440f)]
    [InlineData(2560f, 1080f, 1f, 2560f, 1080f)]
    public void The_reference_canvas_fits_the_window_and_the_canvas_takes_the_windows_shape(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        var screen = new Vector2(width, height);

        Assert.Equal(scale, CanvasScaling.Scale(screen), 5);
        var canvas = CanvasScaling.CanvasSize(screen);
        Assert.Equal(canvasWidth, canvas.X, 2);
        Assert.Equal(canvasHeight, canvas.Y, 2);
    }

    [Theory]
    // window, screen point (top left origin, y down) -> canvas point (bottom left origin, y up)
    [InlineData(1920f, 1080f, 0f, 0f, 0f, 1080f)]
    [InlineData(1920f, 1080f, 960f, 540f, 960f, 540f)]
    [InlineData(1280f, 720f, 0f, 720f, 0f, 0f)]
    [InlineData(1280f, 720f, 640f, 180f, 960f, 810f)]
    [InlineData(1024f, 768f, 512f, 384f, 960f, 720f)]
    [InlineData(1024f, 768f, 1024f, 0f, 1920f, 1440f)]
    public void Screen_points_map_to_canvas_points_and_back(float width, float height, float screenX, float screenY, float canvasX, float canvasY)
    {
        var screen = new Vector2(width, height);

        var canvas = CanvasScaling.ScreenToCanvas(new Vector2(screenX, screenY), screen);
        var back = CanvasScaling.CanvasToScreen(canvas, screen);

        Assert.Equal(canvasX, canvas.X, 2);
        Assert.Equal(canvasY, canvas.Y, 2);
        Assert.Equal(screenX, back.X, 2);
        Assert.Equal(screenY, back.Y, 2);
    }

    [Fact]
    public void A_click_in_a_1280_by_720_window_reaches_the_button_laid_out_on_the_reference_canvas()
    {
        var ui = new PanelFixture(1280, 720);
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Panel").SceneObject;
            var button = ui.AddButton(panel, "Corner", Vector2.Zero, new Vector2(200, 100));
            var rect = button.GetComponent<UiRect>()!;
            // Pins the button to the canvas's bottom left corner, covering x 0..200 and y 0..100.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        });

        // Goes to the device in window pixels, without the fixture's conversion. At scale 2/3 it
        // lands on canvas (150, 45), inside the button.
        ui.Runtime.Input.Device.Click(new Vector2(100, 690));
        ui.Test.Frames(1);

        Assert.Equal(["Corner"], ui.Clicks.Events);
    }
}
