using System.Text;

namespace Kovelia.Engine.UI;

/// <summary>
/// Measures text without any font, close enough for layout and tests: every glyph advances
/// 0.55 × the font size, except wide East Asian glyphs (CJK ideographs, kana, Hangul, full-width
/// forms), which advance 1.0 × the size; control characters take no room. A line is 1.2 × the
/// size high. The font name is ignored.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float NarrowAdvance = 0.55f;

    public const float WideAdvance = 1.0f;

    public const float LineSpacing = 1.2f;

    public float LineWidth(ReadOnlySpan<char> line, float fontSize, string? fontName)
    {
        var ems = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }
            ems += IsWide(rune.Value) ? WideAdvance : NarrowAdvance;
        }
        return ems * fontSize;
    }

    public float LineHeight(float fontSize, string? fontName) => LineSpacing * fontSize;

    // The East Asian Wide and Full-width blocks, as terminals size them.
    private static bool IsWide(int codePoint) => codePoint switch
    {
        >= 0x1100 and <= 0x115F => true,
        >= 0x2E80 and <= 0x303E => true,
        >= 0x3041 and <= 0x33FF => true,
        >= 0x3400 and <= 0x4DBF => true,
        >= 0x4E00 and <= 0x9FFF => true,
        >= 0xA000 and <= 0xA4CF => true,
        >= 0xAC00 and <= 0xD7A3 => true,
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFF60 => true,
        >= 0xFFE0 and <= 0xFFE6 => true,
        >= 0x20000 and <= 0x3FFFD => true,
        _ => false,
    };
}
