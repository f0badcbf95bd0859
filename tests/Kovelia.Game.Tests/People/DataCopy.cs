namespace Kovelia.Game.Tests.People;

/// <summary>A throw-away copy of a data folder that a test may break; deleted when disposed.</summary>
public sealed class DataCopy : IDisposable
{
    public DataCopy(string source)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kovelia-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
