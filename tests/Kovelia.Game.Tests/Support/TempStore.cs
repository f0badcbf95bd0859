using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;

namespace Kovelia.Game.Tests.Support;

/// <summary>A key-value store in a folder of its own, removed with the folder when disposed.</summary>
public sealed class TempStore : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kovelia-game-tests-" + Guid.NewGuid().ToString("N"));

    public TempStore(Log log)
    {
        Store = new KeyValueStore(folder, log);
    }

    public KeyValueStore Store { get; }

    public void Dispose()
    {
        Store.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
