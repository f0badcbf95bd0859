using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

/// <summary>
/// A plate fitted round the text of labels beside it, on a 1920×1080 canvas (one canvas unit a
/// pixel). The headless measurer gives 0.55 × size a glyph and 1.2 × size a line, so "TIME:08:30"
/// at 20 is 110 × 24 and "¥2000" at 20 is 55 × 24.
/// </summary>
public class TextBackingTests
{
    private static readonly Vector2 Padding = new(10f, 4f);

    private readonly PanelFixture panels = new();

    private Label first = null!;
    private Label second = null!;
    private UiImage plate = null!;

    [Theory]
    // alignment of both labels, second text -> plate (x, y from the bottom, width, height); the
    // first label spans y 1000..1040, the second 960..1000, both x 100..700.
    [InlineData(TextAlignment.MiddleLeft, "", 90f, 1004f, 130f, 32f)]
    [InlineData(TextAlignment.MiddleRight, "", 580f, 1004f, 130f, 32f)]
    [InlineData(TextAlignment.UpperCenter, "", 335f, 1012f, 130f, 32f)]
    [InlineData(TextAlignment.LowerLeft, "", 90f, 996f, 130f, 32f)]
    // Two lines: the plate spans the wider line and both heights, from the lower label's text to the upper's.
    [InlineData(TextAlignment.MiddleLeft, "¥2000", 90f, 964f, 130f, 72f)]
    [InlineData(TextAlignment.MiddleRight, "¥2000", 580f, 964f, 130f, 72f)]
    public void The_plate_hugs_the_text_where_the_alignment_puts_it(TextAlignment alignment, string secondText, float x, float y, float width, float height)
    {
        Build(alignment, "TIME:08:30", secondText);

        panels.Test.Frames(1);

        AssertRect(new CanvasRectangle(x, y, width, height), panels.Runtime.Ui.RectOf(plate.SceneObject));
        Assert.True(plate.Enabled);
    }

    [Fact]
    public void Without_text_the_plate_is_not_drawn_and_it_follows_the_text_as_it_changes()
    {
        Build(TextAlignment.MiddleLeft, "", "");
        panels.Test.Frames(1);
        var empty = plate.Enabled;

        first.Text = "HP:100";
        panels.Test.Frames(1);
        var shown = (plate.Enabled, panels.Runtime.Ui.RectOf(plate.SceneObject).Width);
        first.Text = "HP:100 / 100";
        panels.Test.Frames(1);
        var wider = panels.Runtime.Ui.RectOf(plate.SceneObject).Width;

        Assert.False(empty);
        Assert.Equal((true, 66f + 20f), shown);
        Assert.Equal(132f + 20f, wider, 3);
    }

    [Fact]
    public void A_hidden_label_takes_no_room()
    {
        Build(TextAlignment.MiddleLeft, "TIME:08:30", "A much longer second line");
        second.SceneObject.SetActive(false);

        panels.Test.Frames(1);

        AssertRect(new CanvasRectangle(90f, 1004f, 130f, 32f), panels.Runtime.Ui.RectOf(plate.SceneObject));
    }

    /// <summary>Two labels 600 wide from x 100, 40 high: the first with its top 40 below the canvas top, the second right under it.</summary>
    private void Build(TextAlignment alignment, string firstText, string secondText) => panels.Build(scene =>
    {
        var canvas = UiFactory.CreateCanvas(scene, "Hud").SceneObject;
        // Made first, so that it is drawn under the text.
        plate = UiFactory.CreateImage(canvas, "Plate", Vector2.Zero);
        first = Text(canvas, "First", firstText, 40f, alignment);
        second = Text(canvas, "Second", secondText, 80f, alignment);
        plate.SceneObject.AddComponent(new TextBacking { Labels = [first, second], Padding = Padding });
    });

    private static Label Text(SceneObject canvas, string name, string text, float fromTop, TextAlignment alignment)
    {
        var label = UiFactory.CreateLabel(canvas, name, text, 20f);
        label.Alignment = alignment;
        var rect = label.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(100f, -fromTop);
        rect.SizeDelta = new Vector2(600f, 40f);
        return label;
    }

    private static void AssertRect(CanvasRectangle expected, CanvasRectangle actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
