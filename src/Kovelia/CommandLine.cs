/*
 * Turns the program's arguments into one object that the rest of the program can read but not
 * change. Parse walks the arguments once, gathers each option in a local variable, then checks the
 * combinations that cannot go together and builds the result. The small Try helpers share the
 * loop's index by reference, so reading an option's value also moves the loop past it. Nothing
 * here throws for a bad option: the first problem ends the parse, and Fail returns an object that
 * carries only the message.
 */
using System.Globalization;
using System.Numerics;
using Kovelia.DevTools.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Scenes;

namespace Kovelia;

/// <summary>The executable's options, parsed from its arguments; <see cref="Error"/> is set when they make no sense.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Refused together with --capture-thumbnails, which needs a window to draw in.
    /// </summary>
    public bool Headless { get; private init; }

    /// <summary>
    /// Null when no count was given, which is different from 0: the parser accepts --frames 0.
    /// </summary>
    public int? Frames { get; private init; }

    public string? DataDir { get; private init; }

    /// <summary>
    /// The name as typed; Parse compares it with known scenes only when a slot, a stage or the
    /// thumbnails are asked for too. StartScene adds the fallbacks.
    /// </summary>
    public string? Scene { get; private init; }

    /// <summary>
    /// When this is set, Frames is set too, because Parse refuses one without the other.
    /// </summary>
    public string? Screenshot { get; private init; }

    public string? Script { get; private init; }

    /// <summary>
    /// This default is what a failed parse reports; a successful one overwrites it with Parse's own
    /// local.
    /// </summary>
    public Vector2 Window { get; private init; } = new(1280, 720);

    /// <summary>The language number to store before the scene starts (0 English, 1 Japanese), or null to keep the stored one.</summary>
    public int? Language { get; private init; }

    /// <summary>The place of the place table to take the player to once the game scene has started, or null.</summary>
    public int? Place { get; private init; }

    /// <summary>The save slot (0 to 2) to start the game scene with, as if picked on the title, or null.</summary>
    public int? Slot { get; private init; }

    /// <summary>The story stage (1 to 10) to start the game scene with, as if picked on the title, or null.</summary>
    public int? Stage { get; private init; }

    /// <summary>The folder to photograph the dress-up thumbnails into before exiting, or null to play.</summary>
    public string? CaptureThumbnails { get; private init; }

    /// <summary>The folder <c>--capture-thumbnails</c> writes to when given none: the assets' thumbnails below the working folder, so a run from the repository's root renews the committed ones.</summary>
    public static string DefaultThumbnailFolder => Path.Combine("assets", ItemPicture.Folder);

    /// <summary>
    /// The scene named by --scene; the screenshot scene for --capture-thumbnails; the game scene
    /// when a slot or a stage is picked without it; otherwise null (the title).
    /// </summary>
    public string? StartScene => Scene
        ?? (CaptureThumbnails is not null ? DevScenes.ScreenShotClothesScene : null)
        ?? (Slot is not null || Stage is not null ? GameScenes.GameScene : null);

    /// <summary>The WAV file to record the game's sound into, or null.</summary>
    public string? RecordAudio { get; private init; }

    /// <summary>
    /// Null after a successful parse. Check it before reading anything else, since on failure the
    /// other properties hold only their defaults, even for options that were read correctly before
    /// the bad one.
    /// </summary>
    public string? Error { get; private init; }

    public const string Usage = "usage: Kovelia [--headless] [--frames N] [--scene NAME] [--slot 0-2] [--stage 1-10] [--data-dir DIR] [--window WxH] [--screenshot PATH] [--script FILE] [--lang en|ja] [--place N] [--capture-thumbnails [DIR]] [--record-audio PATH]";

    /// <summary>
    /// Options may come in any order, and when one is repeated the last value wins. An empty list
    /// is valid and gives the defaults, with StartScene null.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        int? frames = null;
        string? dataDir = null;
        string? scene = null;
        string? screenshot = null;
        string? script = null;
        // Must match the Window property's default, because the initializer at the end assigns
        // Window whether or not --window was given.
        var window = new Vector2(1280, 720);
        int? language = null;
        int? place = null;
        int? slot = null;
        int? stage = null;
        string? thumbnails = null;
        string? recordAudio = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    // NumberStyles.None allows digits only, so a sign, a space or a separator
                    // fails, as does a number too large for an int.
                    if (!TryValue(args, ref i, out var text) || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
                    {
                        return Fail("--frames needs a whole number of frames, for example --frames 600");
                    }
                    frames = count;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out dataDir))
                    {
                        return Fail("--data-dir needs a folder");
                    }
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out scene))
                    {
                        return Fail("--scene needs a scene name, for example --scene GameScene");
                    }
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out screenshot))
                    {
                        return Fail("--screenshot needs the path of a PNG file");
                    }
                    break;
                case "--script":
                    if (!TryValue(args, ref i, out script))
                    {
                        return Fail("--script needs the path of an input script");
                    }
                    break;
                case "--window":
                    if (!TryValue(args, ref i, out var size) || !TryParseSize(size!, out window))
                    {
                        return Fail("--window needs a size in pixels, for example --window 1280x720");
                    }
                    break;
                case "--lang":
                    // The result can be ignored: a missing value leaves code null, which falls to
                    // the switch's last arm and is reported like an unknown language. The match is
                    // case-sensitive, so EN is refused.
                    TryValue(args, ref i, out var code);
                    language = code switch
                    {
                        "en" => 0,
                        "ja" => 1,
                        _ => null,
                    };
                    if (language is null)
                    {
                        return Fail("--lang needs en (English) or ja (Japanese)");
                    }
                    break;
                case "--place":
                    // Only the upper bound needs a test, since NumberStyles.None already turns
                    // away a minus sign.
                    if (!TryValue(args, ref i, out var number) || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var placeNo) || placeNo > 24)
                    {
                        return Fail("--place needs a place number from 0 to 24, for example --place 5");
                    }
                    place = placeNo;
                    break;
                case "--slot":
                    if (!TryNumber(args, ref i, 0, 2, out slot))
                    {
                        return Fail("--slot needs a save slot from 0 to 2, for example --slot 1");
                    }
                    break;
                case "--stage":
                    if (!TryNumber(args, ref i, 1, 10, out stage))
                    {
                        return Fail("--stage needs a story stage from 1 to 10, for example --stage 3");
                    }
                    break;
                case "--record-audio":
                    if (!TryValue(args, ref i, out recordAudio))
                    {
                        return Fail("--record-audio needs the path of a WAV file to write");
                    }
                    break;
                case "--capture-thumbnails":
                    // The one option whose value may be left out. In "--capture-thumbnails --lang
                    // en" the helper declines --lang without consuming it, so the default folder
                    // is used and the loop reads --lang next.
                    thumbnails = TryValue(args, ref i, out var folder) ? folder : DefaultThumbnailFolder;
                    break;
                // A stray word lands here too, such as the second value in "--frames 600 700".
                default:
                    return Fail($"unknown option '{flag}'");
            }
        }
        // The combinations are checked only after the loop, so the order in which the options were
        // typed does not matter.
        if (screenshot is not null && frames is null)
        {
            return Fail("--screenshot needs --frames N: the picture is taken after the last frame");
        }
        // StartScene prefers an explicit scene, so without this check a slot or stage could be
        // paired with a scene other than the game scene. Naming the game scene itself is allowed.
        if ((slot is not null || stage is not null) && scene is not null && scene != GameScenes.GameScene)
        {
            return Fail($"--slot and --stage start the game scene; leave out --scene {scene}");
        }
        if (thumbnails is not null)
        {
            if (headless)
            {
                return Fail("--capture-thumbnails draws the pictures and needs a window; leave out --headless (use xvfb-run where there is no display)");
            }
            // StartScene ranks the thumbnails above a slot or stage, which would otherwise be
            // passed over silently. Naming the screenshot scene explicitly is harmless and
            // accepted.
            if ((scene is not null && scene != DevScenes.ScreenShotClothesScene) || slot is not null || stage is not null)
            {
                return Fail($"--capture-thumbnails starts the scene {DevScenes.ScreenShotClothesScene}; leave out --scene, --slot and --stage");
            }
        }
        return new CommandLine { Headless = headless, Frames = frames, DataDir = dataDir, Scene = scene, Screenshot = screenshot, Script = script, Window = window, Language = language, Place = place, Slot = slot, Stage = stage, CaptureThumbnails = thumbnails, RecordAudio = recordAudio };
    }

    private static CommandLine Fail(string message) => new() { Error = message };

    /// <summary>
    /// Reads a size such as 1280x720, with either case of x; on failure size is zero and the caller
    /// must not use it.
    /// </summary>
    private static bool TryParseSize(string text, out Vector2 size)
    {
        var parts = text.Split('x', 'X');
        // The count is tested first so that parts[1] exists, and "1280x720x2" fails with three
        // parts. The limits are inclusive: 320 to 16384 wide, 200 to 16384 high.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= 320 && height >= 200 && width <= 16384 && height <= 16384)
        {
            size = new Vector2(width, height);
            return true;
        }
        size = default;
        return false;
    }

    /// <summary>
    /// Reads a whole number from min to max, both included. The result is nullable so that slot 0
    /// stays distinct from no slot at all.
    /// </summary>
    private static bool TryNumber(IReadOnlyList<string> args, ref int i, int min, int max, out int? number)
    {
        number = null;
        if (!TryValue(args, ref i, out var text) || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            return false;
        }
        number = value;
        return true;
    }

    /// <summary>
    /// Takes the argument after the option as its value and leaves i on it, so the loop's own step
    /// goes on to the next option. On failure i stays put.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string? value)
    {
        // Anything starting with two dashes counts as the next option, never as a value. A single
        // dash passes, so "--slot -1" gets as far as the number check and fails there.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            return false;
        }
        value = args[++i];
        return true;
    }
}
