namespace Kovelia.Engine.UI;

/// <summary>
/// Measures text for labels, in canvas units. Set one on <see cref="UiSystem.TextMeasurer"/>
/// to measure with the fonts the renderer draws with; the default is <see cref="HeadlessTextMeasurer"/>.
/// Callers pass one line of visible text (no line breaks, no markup).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="line"/>; <paramref name="fontName"/> null means the default font.</summary>
    float LineWidth(ReadOnlySpan<char> line, float fontSize, string? fontName);

    /// <summary>The distance from one line to the next.</summary>
    float LineHeight(float fontSize, string? fontName);
}
