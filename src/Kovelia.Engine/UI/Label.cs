using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// Text drawn in its object's rectangle (see <see cref="UiSystem.RectOf"/>). Lines are split at
/// '\n' only; a line wider than the rectangle runs past it. Sizes are in canvas units and are
/// measured by the runtime's <see cref="UiSystem.TextMeasurer"/> whenever asked for. With
/// <see cref="RichText"/> on, colour tags (see <see cref="RichTextMarkup"/>) are markup: they
/// colour the text and take no room. Defaults: empty text, size 14, opaque black, centred,
/// rich text on, overflowing lines drawn, the default font. A label is not a pointer target.
/// </summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 14f;

    /// <summary>Colour of text outside colour tags, rgba 0..1.</summary>
    public Vector4 Colour { get; set; } = new(0f, 0f, 0f, 1f);

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>A soft copy of the text drawn just below and to the right of it, so it reads over any picture; transparent (none) by default.</summary>
    public Vector4 ShadowColour { get; set; }

    public bool RichText { get; set; } = true;

    public VerticalOverflow VerticalOverflow { get; set; } = VerticalOverflow.Overflow;

    /// <summary>The font resource to draw with; null for the default font.</summary>
    public string? FontName { get; set; }

    /// <summary>The text as drawn: without colour tags when rich text is on.</summary>
    public string VisibleText => RichText ? RichTextMarkup.Strip(Text) : Text;

    /// <summary>Width of the widest line; 0 for empty text.</summary>
    public float PreferredWidth => PreferredSize.X;

    /// <summary>Line height times the number of lines; 0 for empty text.</summary>
    public float PreferredHeight => PreferredSize.Y;

    /// <summary>The room the whole text takes: widest line by all lines.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var visible = VisibleText;
            if (visible.Length == 0)
            {
                return Vector2.Zero;
            }
            var measurer = Runtime.Ui.TextMeasurer;
            var widest = 0f;
            var lines = 0;
            var rest = visible.AsSpan();
            while (true)
            {
                lines++;
                var end = rest.IndexOf('\n');
                var line = end < 0 ? rest : rest[..end];
                widest = MathF.Max(widest, measurer.LineWidth(line, FontSize, FontName));
                if (end < 0)
                {
                    break;
                }
                rest = rest[(end + 1)..];
            }
            return new Vector2(widest, lines * measurer.LineHeight(FontSize, FontName));
        }
    }

    /// <summary>
    /// How many characters of <see cref="Text"/>, from its start, are drawn in the label's current
    /// rectangle: all of them when overflowing lines are drawn; with
    /// <see cref="VerticalOverflow.Truncate"/>, those of the whole lines that fit in the height
    /// (markup inside them included, the line break after the last one not). Trimming text to
    /// this length leaves what is on screen unchanged.
    /// </summary>
    public int VisibleCharacterCount()
    {
        if (Text.Length == 0 || VerticalOverflow == VerticalOverflow.Overflow)
        {
            return Text.Length;
        }
        var lineHeight = Runtime.Ui.TextMeasurer.LineHeight(FontSize, FontName);
        var height = Runtime.Ui.RectOf(SceneObject).Height;
        if (lineHeight <= 0f)
        {
            return Text.Length;
        }
        // The tolerance keeps a rectangle sized from PreferredHeight from losing its last line to rounding.
        var linesThatFit = (int)MathF.Floor((height / lineHeight) + 1e-4f);
        var end = -1;
        for (var line = 0; line < linesThatFit; line++)
        {
            end = Text.IndexOf('\n', end + 1);
            if (end < 0)
            {
                return Text.Length;
            }
        }
        return Math.Max(end, 0);
    }
}
