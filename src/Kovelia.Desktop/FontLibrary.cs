using System.Diagnostics;
using System.Text;
using Kovelia.Engine.Logging;
using Kovelia.Engine.UI;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// The one font of the interface, with Latin and Japanese glyphs: the file named by the setting
/// <c>KOVELIA_FONT</c>, else the system's best Japanese font that also covers English (asked of
/// fontconfig), else raylib's built-in font after one warning. Glyphs are rasterised for the
/// characters in use: a text with characters not seen before rebuilds the atlas once with them,
/// so no glyph shows as a box or a question mark. Also measures text for the panels' layout.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    public const string SettingVariable = "KOVELIA_FONT";

    /// <summary>Glyphs are drawn at this size and scaled; large enough to stay crisp on a 1080p window.</summary>
    private const int AtlasSize = 48;

    private const float Spacing = 0f;

    private readonly Log log;
    private readonly byte[]? fontFile;
    private readonly string fileExtension;
    private readonly HashSet<int> codepoints = [];
    private Font font;
    private bool loaded;

    private FontLibrary(Log log, byte[]? fontFile, string fileExtension, string? source)
    {
        this.log = log;
        this.fontFile = fontFile;
        this.fileExtension = fileExtension;
        Source = source;
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }
        AddRange(0xA0, 0xFF);
        AddRange(0x3000, 0x30FF); // punctuation, hiragana, katakana
        AddRange(0xFF01, 0xFF5E); // full-width forms
        foreach (var c in "×÷・「」『』【】〜…←→↑↓○●◎△□■")
        {
            codepoints.Add(c);
        }
        Rebuild();
    }

    /// <summary>Where the font came from, or null for the built-in font.</summary>
    public string? Source { get; }

    public Font Font => font;

    public static FontLibrary Load(Log log, Func<string, string?> environment)
    {
        var setting = environment(SettingVariable);
        if (!string.IsNullOrWhiteSpace(setting))
        {
            var fromSetting = TryRead(log, setting, 0);
            if (fromSetting is not null)
            {
                return new FontLibrary(log, fromSetting, Extension(setting), setting);
            }
        }
        foreach (var (file, index) in SystemJapaneseFonts())
        {
            var data = TryRead(log, file, index);
            if (data is not null)
            {
                return new FontLibrary(log, data, Extension(file), file);
            }
        }
        log.Warning($"no font with Japanese glyphs was found (set {SettingVariable} to a .ttf, .otf or .ttc file, or install one, for example fonts-noto-cjk); Japanese text will not show");
        return new FontLibrary(log, null, ".ttf", null);
    }

    /// <summary>Makes sure every character of <paramref name="text"/> has a glyph, rebuilding the atlas when one is new.</summary>
    public void Require(string text)
    {
        if (fontFile is null)
        {
            return;
        }
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && codepoints.Add(rune.Value))
            {
                added = true;
            }
        }
        if (added)
        {
            Rebuild();
        }
    }

    public float LineWidth(ReadOnlySpan<char> line, float fontSize, string? fontName)
    {
        if (line.IsEmpty)
        {
            return 0f;
        }
        var text = line.ToString();
        Require(text);
        return Raylib.MeasureTextEx(font, text, fontSize, Spacing).X;
    }

    public float LineHeight(float fontSize, string? fontName) => HeadlessTextMeasurer.LineSpacing * fontSize;

    public void Draw(string text, System.Numerics.Vector2 topLeft, float size, Color colour)
    {
        Require(text);
        Raylib.DrawTextEx(font, text, topLeft, size, Spacing, colour);
    }

    public void Dispose()
    {
        if (loaded && fontFile is not null)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static string Extension(string path)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        // A face taken out of a collection is an ordinary TrueType font.
        return extension == ".ttc" ? ".ttf" : extension;
    }

    private static byte[]? TryRead(Log log, string path, int faceIndex)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            return FontCollection.IsCollection(data) ? FontCollection.ExtractFace(data, faceIndex) : data;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"font '{path}' could not be read: {failure.Message}");
            return null;
        }
    }

    /// <summary>Fontconfig's Japanese fonts, best first, keeping those that also cover English.</summary>
    private static IEnumerable<(string File, int Index)> SystemJapaneseFonts()
    {
        string output;
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-s", "-f", "%{file}\\t%{index}\\t%{lang}\\n", ":lang=ja"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
            {
                yield break;
            }
            output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
            yield break;
        }
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Fields are tab-separated because fontconfig separates the languages with '|'.
            var parts = line.Split('\t');
            if (parts.Length < 3)
            {
                continue;
            }
            var all = parts[2];
            if (!ContainsLanguage(all, "ja") || !ContainsLanguage(all, "en"))
            {
                continue;
            }
            if (!int.TryParse(parts[1], out var index))
            {
                index = 0;
            }
            yield return (parts[0], index);
        }
    }

    private static bool ContainsLanguage(string list, string language)
    {
        foreach (var entry in list.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry == language)
            {
                return true;
            }
        }
        return false;
    }

    private void AddRange(int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            codepoints.Add(c);
        }
    }

    private void Rebuild()
    {
        if (fontFile is null)
        {
            font = Raylib.GetFontDefault();
            return;
        }
        var list = codepoints.ToArray();
        var next = Raylib.LoadFontFromMemory(fileExtension, fontFile, AtlasSize, list, list.Length);
        if (next.Texture.Id == 0 || next.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"font '{Source}' could not be rasterised; keeping the previous glyphs");
            if (!loaded)
            {
                font = Raylib.GetFontDefault();
            }
            return;
        }
        Raylib.SetTextureFilter(next.Texture, TextureFilter.Bilinear);
        if (loaded)
        {
            Raylib.UnloadFont(font);
        }
        font = next;
        loaded = true;
    }
}
