using System.Globalization;
using System.Numerics;
using System.Text;

namespace Kovelia.Engine.UI;

/// <summary>A stretch of visible text drawn in one colour (rgba, 0..1).</summary>
public readonly record struct TextRun(string Text, Vector4 Colour);

/// <summary>
/// The colour markup of labels with rich text on: <c>&lt;color=yellow&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c> (the value may be quoted)
/// starts a colour that lasts until the matching <c>&lt;/color&gt;</c> or the end of the text;
/// tags nest. Anything else in angle brackets, an unknown colour, and a closing tag with no open
/// colour are ordinary text, shown as written.
/// </summary>
public static class RichTextMarkup
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    private static readonly Dictionary<string, Vector4> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Rgb(0x00FFFF),
        ["black"] = Rgb(0x000000),
        ["blue"] = Rgb(0x0000FF),
        ["brown"] = Rgb(0xA52A2A),
        ["cyan"] = Rgb(0x00FFFF),
        ["darkblue"] = Rgb(0x0000A0),
        ["fuchsia"] = Rgb(0xFF00FF),
        ["green"] = Rgb(0x008000),
        ["grey"] = Rgb(0x808080),
        ["gray"] = Rgb(0x808080),
        ["lightblue"] = Rgb(0xADD8E6),
        ["lime"] = Rgb(0x00FF00),
        ["magenta"] = Rgb(0xFF00FF),
        ["maroon"] = Rgb(0x800000),
        ["navy"] = Rgb(0x000080),
        ["olive"] = Rgb(0x808000),
        ["orange"] = Rgb(0xFFA500),
        ["purple"] = Rgb(0x800080),
        ["red"] = Rgb(0xFF0000),
        ["silver"] = Rgb(0xC0C0C0),
        ["teal"] = Rgb(0x008080),
        ["white"] = Rgb(0xFFFFFF),
        ["yellow"] = Rgb(0xFFFF00),
    };

    /// <summary>The text as shown, without the colour tags.</summary>
    public static string Strip(string text)
    {
        if (!text.Contains('<'))
        {
            return text;
        }
        var visible = new StringBuilder(text.Length);
        var open = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (TryReadTag(text, i, open > 0, out var length, out var opened))
            {
                open += opened is null ? -1 : 1;
                i += length;
                continue;
            }
            visible.Append(text[i]);
            i++;
        }
        return visible.ToString();
    }

    /// <summary>The visible text in runs of one colour, in order; text outside any tag has <paramref name="baseColour"/>. Empty runs are left out.</summary>
    public static List<TextRun> Parse(string text, Vector4 baseColour)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Vector4>();
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (TryReadTag(text, i, colours.Count > 0, out var length, out var opened))
            {
                Flush(runs, current, colours.Count > 0 ? colours.Peek() : baseColour);
                if (opened is { } colour)
                {
                    colours.Push(colour);
                }
                else
                {
                    colours.Pop();
                }
                i += length;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush(runs, current, colours.Count > 0 ? colours.Peek() : baseColour);
        return runs;
    }

    /// <summary>Reads a colour name or #RRGGBB / #RRGGBBAA.</summary>
    public static bool TryParseColour(string value, out Vector4 colour)
    {
        if (NamedColours.TryGetValue(value, out colour))
        {
            return true;
        }
        if (value.Length is 7 or 9 && value[0] == '#'
            && uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed))
        {
            var rgba = value.Length == 7 ? (packed << 8) | 0xFF : packed;
            colour = new Vector4((rgba >> 24) & 0xFF, (rgba >> 16) & 0xFF, (rgba >> 8) & 0xFF, rgba & 0xFF) / 255f;
            return true;
        }
        colour = default;
        return false;
    }

    /// <summary>Whether a colour tag starts at <paramref name="at"/>; <paramref name="opened"/> is its colour, or null for a closing tag.</summary>
    private static bool TryReadTag(string text, int at, bool canClose, out int length, out Vector4? opened)
    {
        length = 0;
        opened = null;
        if (text[at] != '<')
        {
            return false;
        }
        if (canClose && string.Compare(text, at, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
        {
            length = CloseTag.Length;
            return true;
        }
        if (string.Compare(text, at, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }
        var valueStart = at + OpenPrefix.Length;
        var end = text.IndexOfAny(['>', '<', '\n'], valueStart);
        if (end < 0 || text[end] != '>')
        {
            return false;
        }
        var value = text[valueStart..end].Trim('"', '\'');
        if (!TryParseColour(value, out var colour))
        {
            return false;
        }
        length = end + 1 - at;
        opened = colour;
        return true;
    }

    private static void Flush(List<TextRun> runs, StringBuilder current, Vector4 colour)
    {
        if (current.Length == 0)
        {
            return;
        }
        runs.Add(new TextRun(current.ToString(), colour));
        current.Clear();
    }

    private static Vector4 Rgb(int rgb) => new Vector4((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF, 255) / 255f;
}
