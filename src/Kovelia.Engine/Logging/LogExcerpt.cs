using System.Globalization;

namespace Kovelia.Engine.Logging;

/// <summary>
/// Shortens a text that is logged whole, such as a stored record, so that one line stays readable
/// and small however large the text grew: a value of megabytes would otherwise make a log line,
/// and a log file, of megabytes.
/// </summary>
public static class LogExcerpt
{
    /// <summary>The longest text, in characters, that is logged as it is.</summary>
    public const int MaxChars = 4096;

    /// <summary><paramref name="text"/> when it is at most <see cref="MaxChars"/> long; else its start and a note of its full length.</summary>
    public static string Of(string? text)
    {
        if (text is null || text.Length <= MaxChars)
        {
            return text ?? "";
        }
        // Cutting between the two halves of a surrogate pair would log half a character.
        var cut = char.IsHighSurrogate(text[MaxChars - 1]) ? MaxChars - 1 : MaxChars;
        return string.Concat(text.AsSpan(0, cut), $"… (cut; {text.Length.ToString("N0", CultureInfo.InvariantCulture)} characters in all)");
    }
}
