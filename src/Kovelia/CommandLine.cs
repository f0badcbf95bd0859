using System.Globalization;

namespace Kovelia;

/// <summary>The executable's options, parsed from its arguments; <see cref="Error"/> is set when they make no sense.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private init; }

    public int? Frames { get; private init; }

    public string? DataDir { get; private init; }

    public string? Scene { get; private init; }

    public string? Error { get; private init; }

    public const string Usage = "usage: Kovelia [--headless] [--frames N] [--scene TitleScene|GameScene] [--data-dir DIR]";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        int? frames = null;
        string? dataDir = null;
        string? scene = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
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
                default:
                    return Fail($"unknown option '{flag}'");
            }
        }
        return new CommandLine { Headless = headless, Frames = frames, DataDir = dataDir, Scene = scene };
    }

    private static CommandLine Fail(string message) => new() { Error = message };

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string? value)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            return false;
        }
        value = args[++i];
        return true;
    }
}
