using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;

// Saves a value for a test to read back after killing this process: args are the data folder, the
// key, and a file holding the text. "saved" on stdout means that save has returned. The loop after
// it keeps a write in flight, so the kill lands while the store is busy, as a real crash would.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Kovelia.StoreCrashWriter <data folder> <key> <file with the text to save>");
    return 2;
}

var log = new Log();
log.AddSink(new ConsoleLogSink());
using var store = new KeyValueStore(args[0], log);
store.SaveText(args[1], File.ReadAllText(args[2]));
// The test may read "filler" too, so it always exists before the kill can come.
store.SaveText(Filler.Key, Filler.Text(0));
Console.Out.WriteLine("saved");
Console.Out.Flush();
for (var round = 1; ; round++)
{
    store.SaveText(Filler.Key, Filler.Text(round));
}

/// <summary>The texts the loop overwrites: each is one letter repeated, so a torn one shows.</summary>
internal static class Filler
{
    public const string Key = "filler";

    public const int Length = 200_000;

    public static string Text(int round) => new((char)('a' + round % 26), Length);
}
