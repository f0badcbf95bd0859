namespace Kovelia.Engine.Logging;

/// <summary>
/// Writes the log to "logs/kovelia.log" in the data folder. When the file passes
/// <see cref="MaxBytes"/> it becomes "kovelia.1.log" (older ones shift up to
/// <see cref="KeptFiles"/>) and a new file is started, so a long session never fills the disk.
/// <para>
/// The constructor throws when the file cannot be opened. After that, a failed write (a disk
/// that fills during play) never reaches the caller: the sink reports it once, as one line on
/// its failure output, and writes nothing more, since the log is not worth ending a game for.
/// </para>
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly string folder;
    private readonly string path;
    private readonly Func<string, Stream> openStream;
    private readonly TextWriter failureOutput;
    private StreamWriter? writer;

    /// <exception cref="IOException">The log file could not be opened; the message names it and why.</exception>
    public RollingFileLogSink(string dataFolder)
        : this(dataFolder, OpenFile, Console.Error)
    {
    }

    /// <param name="openStream">Opens the file at the given path for appending; a test passes one that fails.</param>
    /// <param name="failureOutput">Where the one line about a failed write goes.</param>
    internal RollingFileLogSink(string dataFolder, Func<string, Stream> openStream, TextWriter failureOutput)
    {
        this.openStream = openStream;
        this.failureOutput = failureOutput;
        folder = Path.Combine(dataFolder, "logs");
        path = Path.Combine(folder, "kovelia.log");
        try
        {
            Directory.CreateDirectory(folder);
            writer = Open();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not open the log file {path}: {failure.Message}", failure);
        }
    }

    public string FilePath => path;

    public void Write(in LogMessage message)
    {
        if (writer is null)
        {
            return;
        }
        try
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
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            StopWriting(failure);
        }
    }

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Only a write that failed leaves anything to flush here, and its failure was reported.
        }
        writer = null;
    }

    private static FileStream OpenFile(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

    private StreamWriter Open() => new(openStream(path)) { AutoFlush = false };

    private void StopWriting(Exception failure)
    {
        // Through the log this report would come back here; the console sink shows the rest of the run.
        failureOutput.WriteLine(
            $"The log file {path} could not be written ({failure.Message}); the game goes on and logs to the console only. "
            + "Free some disk space, then restart the game to log to the file again.");
        Dispose();
    }

    private void Roll()
    {
        writer!.Dispose();
        writer = null;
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
