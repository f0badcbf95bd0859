namespace Kovelia.Tests.Support;

/// <summary>
/// A test that sends SIGINT to the game: skipped when this process ignores SIGINT, as a shell does
/// for a command it starts in the background without job control. The game inherits that, and
/// rightly keeps ignoring the signal, so the test could only time out.
/// </summary>
public sealed class InterruptibleFactAttribute : FactAttribute
{
    private const int SigInt = 2;

    public InterruptibleFactAttribute()
    {
        if (InterruptIgnored())
        {
            Skip = "SIGINT is ignored by this test run (started in the background by a shell), and so by the game it starts; SIGTERM shows the same ending";
        }
    }

    // Linux reports the ignored signals as a hexadecimal mask in /proc/self/status ("SigIgn:").
    private static bool InterruptIgnored()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path))
        {
            return false;
        }
        var line = File.ReadLines(path).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)
            && (mask & (1UL << (SigInt - 1))) != 0;
    }
}
