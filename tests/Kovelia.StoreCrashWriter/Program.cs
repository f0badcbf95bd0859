using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;

// Saves values for a test to read back after killing this process. Two ways to run it:
//   <data folder> <key> <file with the text>: saves that text, says "saved", then keeps a write
//     in flight without end, so the kill lands while the store is busy, as a real crash would.
//   <data folder> <key> <file A> <file B>: saves A and B by turns under the key without end,
//     saying "saved N" after the N-th save has returned; it never ends by itself, so the kill
//     always finds it saving, however late the test reads its lines.
switch (args.Length)
{
    case 3:
        return SaveThenFill(args[0], args[1], File.ReadAllText(args[2]));
    case 4:
        return Alternate(args[0], args[1], [File.ReadAllText(args[2]), File.ReadAllText(args[3])]);
    default:
        Console.Error.WriteLine("usage: Kovelia.StoreCrashWriter <data folder> <key> <file with the text to save>");
        Console.Error.WriteLine("   or: Kovelia.StoreCrashWriter <data folder> <key> <file A> <file B>");
        return 2;
}

static int SaveThenFill(string folder, string key, string text)
{
    using var store = Open(folder);
    store.SaveText(key, text);
    // The test may read "filler" too, so it always exists before the kill can come.
    store.SaveText(Filler.Key, Filler.Text(0));
    Console.Out.WriteLine("saved");
    Console.Out.Flush();
    for (var round = 1; ; round++)
    {
        store.SaveText(Filler.Key, Filler.Text(round));
    }
}

static int Alternate(string folder, string key, string[] texts)
{
    using var store = Open(folder);
    for (var n = 1; ; n++)
    {
        store.SaveText(key, texts[n % 2]);
        Console.Out.WriteLine("saved " + n);
        Console.Out.Flush();
    }
}

static KeyValueStore Open(string folder)
{
    var log = new Log();
    log.AddSink(new ConsoleLogSink());
    return new KeyValueStore(folder, log);
}

/// <summary>The texts the loop overwrites: each is one letter repeated, so a torn one shows.</summary>
internal static class Filler
{
    public const string Key = "filler";

    public const int Length = 200_000;

    public static string Text(int round) => new((char)('a' + round % 26), Length);
}
