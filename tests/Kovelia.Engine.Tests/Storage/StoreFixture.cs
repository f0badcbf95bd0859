using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Storage;

/// <summary>A temp data folder plus a recording log, for opening stores the way the game does.</summary>
public sealed class StoreFixture : IDisposable
{
    /// <summary>The moment any store opened here sees, so the name of a moved file is known.</summary>
    public static readonly DateTime Now = new(2026, 12, 23, 1, 55, 0);

    public StoreFixture()
    {
        Log = new Log(() => Now);
        Log.AddSink(Sink);
    }

    public TempFolder Folder { get; } = new();

    public RecordingLogSink Sink { get; } = new();

    public Log Log { get; }

    public string StorePath => Folder.File(KeyValueStore.FileName);

    public IEnumerable<LogMessage> Errors => Sink.AtLeast(LogSeverity.Error);

    public KeyValueStore Open() => new(Folder.Path, Log, () => Now);

    public void Dispose() => Folder.Dispose();
}
