/*
 * Checks label measurement, truncation to whole lines and the parsing of colour markup.
 * SingleLabel puts a prepared label into a running scene, since measuring goes through the text
 * measurer held by the label's runtime. Most expected sizes come from the headless measurer, and
 * one test swaps in FixedMeasurer to show that the label asks whichever measurer is set. The
 * markup test calls the parser directly and needs no scene.
 */
using System.Numerics;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

public class LabelTests
{
    [Theory]
    [InlineData("", true, 20f, 0f, 0f)]
    [InlineData("Hello", true, 20f, 55f, 24f)]
    [InlineData("ab\ncdef\n", true, 10f, 22f, 36f)]
    [InlineData("日本語", true, 20f, 60f, 24f)]
    [InlineData("A日", true, 20f, 31f, 24f)]
    [InlineData("<color=yellow>Hi</color> <color=#FF8800>!</color>", true, 20f, 44f, 24f)]
    [InlineData("<color=yellow>Hi</color>", false, 10f, 132f, 12f)]
    [InlineData("<b>Hi</b>", true, 10f, 49.5f, 12f)]
    public void The_preferred_size_is_the_widest_line_by_all_lines_without_colour_markup(string text, bool richText, float fontSize, float width, float height)
    {
        var label = SingleLabel(new Label { Text = text, RichText = richText, FontSize = fontSize });

        Assert.Equal(width, label.PreferredWidth, 3);
        Assert.Equal(height, label.PreferredHeight, 3);
    }

    [Fact]
    public void The_preferred_size_comes_from_the_text_measurer_set_on_the_runtime()
    {
        var label = SingleLabel(new Label { Text = "abc\nde", FontSize = 10, FontName = "Rounded" });
        var measurer = new FixedMeasurer();
        // Set after the scene has started, so the label must use the current measurer when its
        // size is read.
        label.Runtime.Ui.TextMeasurer = measurer;

        Assert.Equal(new Vector2(30, 20), label.PreferredSize);
        // Distinct, because one size may take several measurements and only the font name matters.
        Assert.Equal(["Rounded"], measurer.FontsAsked.Distinct());
    }

    /// <summary>
    /// At height 40 three lines fit (36), giving 3 + 1 + 3 + 1 + 5 = 13: breaks between shown lines
    /// count, the one after the last does not. A line that fits exactly is shown.
    /// </summary>
    [Theory]
    // rect height, overflow -> characters of "one\ntwo\nthree\nfour" shown; lines are 12 high at size 10
    [InlineData(40f, VerticalOverflow.Truncate, 13)]
    [InlineData(36f, VerticalOverflow.Truncate, 13)]
    [InlineData(12f, VerticalOverflow.Truncate, 3)]
    [InlineData(11f, VerticalOverflow.Truncate, 0)]
    [InlineData(100f, VerticalOverflow.Truncate, 18)]
    [InlineData(11f, VerticalOverflow.Overflow, 18)]
    public void The_visible_character_count_covers_the_whole_lines_that_fit_in_the_height(float height, VerticalOverflow overflow, int expected)
    {
        var label = SingleLabel(new Label { Text = "one\ntwo\nthree\nfour", FontSize = 10, VerticalOverflow = overflow }, new Vector2(300, height));

        Assert.Equal(expected, label.VisibleCharacterCount());
    }

    [Fact]
    public void Markup_splits_the_visible_text_into_coloured_runs()
    {
        var white = Vector4.One;

        // Colours nest, so the first closing tag returns to yellow and the second to the base
        // colour. The third has nothing to close and stays as text. The last two hex digits are
        // alpha: 80 is 128 of 255.
        var runs = RichTextMarkup.Parse("a<color=yellow>b<color=#00FF0080>c</color></color>d</color>", white);

        Assert.Equal(
            [
                new TextRun("a", white),
                new TextRun("b", new Vector4(1, 1, 0, 1)),
                new TextRun("c", new Vector4(0, 1, 0, 128 / 255f)),
                new TextRun("d</color>", white),
            ],
            runs);
    }

    private static Label SingleLabel(Label label, Vector2? size = null)
    {
        var ui = new PanelFixture();
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Panel").SceneObject;
            var holder = panel.CreateChild("Text");
            holder.AddComponent(new UiRect { SizeDelta = size ?? new Vector2(300, 100) });
            holder.AddComponent(label);
        });
        return label;
    }

    /// <summary>
    /// Makes each character as wide, and each line as high, as the font size, so its results differ
    /// from the headless measurer's, and notes the font names it was asked for.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public List<string?> FontsAsked { get; } = [];

        public float LineWidth(ReadOnlySpan<char> line, float fontSize, string? fontName)
        {
            FontsAsked.Add(fontName);
            return line.Length * fontSize;
        }

        public float LineHeight(float fontSize, string? fontName)
        {
            FontsAsked.Add(fontName);
            return fontSize;
        }
    }
}
