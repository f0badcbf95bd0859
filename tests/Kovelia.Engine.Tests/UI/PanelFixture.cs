using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

/// <summary>
/// A headless runtime with a window of the given size and pointer helpers that take canvas
/// points (origin bottom left, y up), so a test reads in the same units as its layout.
/// </summary>
internal sealed class PanelFixture
{
    public PanelFixture(float width = 1920f, float height = 1080f)
    {
        Runtime.ScreenSize = new Vector2(width, height);
    }

    public TestRuntime Test { get; } = new();

    public Runtime Runtime => Test.Runtime;

    public Recorder Clicks { get; } = new();

    public Scene Build(Action<Scene> build) => Test.Start(build);

    /// <summary>A button of <paramref name="size"/> whose centre is <paramref name="offset"/> from its parent's centre; its clicks go to <see cref="Clicks"/> under its name.</summary>
    public Button AddButton(SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        var button = UiFactory.CreateButton(parent, name, size);
        button.GetComponent<UiRect>()!.AnchoredPosition = offset;
        button.AddClickHandler(() => Clicks.Add(name));
        return button;
    }

    public void Click(Vector2 canvasPoint)
    {
        Runtime.Input.Device.Click(Runtime.Ui.CanvasToScreen(canvasPoint));
        Test.Frames(1);
    }

    public void Press(Vector2 canvasPoint)
    {
        Runtime.Input.Device.PressPointer(Runtime.Ui.CanvasToScreen(canvasPoint));
        Test.Frames(1);
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        Runtime.Input.Device.PointerPosition = Runtime.Ui.CanvasToScreen(canvasPoint);
        Test.Frames(1);
    }

    public void Release(Vector2 canvasPoint)
    {
        Runtime.Input.Device.ReleasePointer(Runtime.Ui.CanvasToScreen(canvasPoint));
        Test.Frames(1);
    }

    public void Wheel(Vector2 canvasPoint, float steps)
    {
        Runtime.Input.Device.PointerPosition = Runtime.Ui.CanvasToScreen(canvasPoint);
        Runtime.Input.Device.Wheel = steps;
        Test.Frames(1);
    }
}

/// <summary>Comparisons to a hundredth of a canvas unit, as window scales are rarely exact in floats.</summary>
internal static class Near
{
    public static void Equal(CanvasRectangle expected, CanvasRectangle actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    public static void Equal(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
