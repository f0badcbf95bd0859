namespace Kovelia.Engine.Logging;

/// <summary>
/// Writes the log to "logs/kovelia.log" in the data folder. When the file passes
/// <see cref="MaxBytes"/> it becomes "kovelia.1.log" (older ones shift up to
/// <see cref="KeptFiles"/>) and a new file is started, so a long session never fills the disk.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly string folder;
    private readonly string path;
    private StreamWriter writer;

    public RollingFileLogSink(string dataFolder)
    {
        folder = Path.Combine(dataFolder, "logs");
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, "kovelia.log");
        writer = Open();
    }

    public string FilePath => path;

    public void Write(in LogMessage message)
    {
        writer.Write(message.Time.ToString("yyyy-MM-dd HH:mm:ss.fff"));
        writer.Write(' ');
        writer.Write(message.Severity.ToString().ToUpperInvariant());
        writer.Write(' ');
        writer.WriteLine(message.Text);
        if (message.StackTrace.Length > 0)
        {
            writer.WriteLine(message.StackTrace);
        }
        writer.Flush();
        if (writer.BaseStream.Length > MaxBytes)
        {
            Roll();
        }
    }

    public void Dispose() => writer.Dispose();

    private StreamWriter Open()
        => new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };

    private void Roll()
    {
        writer.Dispose();
        for (var i = KeptFiles - 1; i >= 1; i--)
        {
            var older = Path.Combine(folder, $"kovelia.{i}.log");
            if (File.Exists(older))
            {
                File.Move(older, Path.Combine(folder, $"kovelia.{i + 1}.log"), overwrite: true);
            }
        }
        File.Move(path, Path.Combine(folder, "kovelia.1.log"), overwrite: true);
        writer = Open();
    }
}
