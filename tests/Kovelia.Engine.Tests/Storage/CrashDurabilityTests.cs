using System.Diagnostics;
using System.Reflection;
using System.Text;
using Kovelia.Engine.Storage;

namespace Kovelia.Engine.Tests.Storage;

public sealed class CrashDurabilityTests : IDisposable
{
    // Kept in step with Kovelia.StoreCrashWriter, which overwrites this key without end.
    private const string FillerKey = "filler";
    private const int FillerLength = 200_000;

    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public async Task A_value_saved_by_a_process_that_is_then_killed_is_read_back_whole()
    {
        var value = LargeText(200_000);
        var valueFile = fixture.Folder.File("value.txt");
        await File.WriteAllTextAsync(valueFile, value, new UTF8Encoding(false));
        var dataFolder = fixture.Folder.File("data");

        using (var writer = StartWriter(dataFolder, "big", valueFile))
        {
            try
            {
                await WaitForSaved(writer);
                Assert.False(writer.HasExited, "the writer must still be saving when it is killed");
                writer.Kill(entireProcessTree: true);
                await writer.WaitForExitAsync();
            }
            finally
            {
                if (!writer.HasExited)
                {
                    writer.Kill(entireProcessTree: true);
                }
            }
        }

        using var store = new KeyValueStore(dataFolder, fixture.Log);
        Assert.Equal(value, store.LoadText("big"));
        // The save in flight at the kill is either all there or not at all: never a mix of two rounds.
        var filler = store.LoadText(FillerKey);
        Assert.NotNull(filler);
        Assert.Equal(FillerLength, filler.Length);
        Assert.All(filler, c => Assert.Equal(filler[0], c));
        Assert.Empty(fixture.Errors);
    }

    /// <summary>Mixed scripts, so a torn UTF-8 sequence could not pass for the original.</summary>
    private static string LargeText(int length)
    {
        const string alphabet = "abcdefghijklmnopqrstuvwxyz0123456789 \n'\"あいうえおかきくけこ日本語のセーブ";
        var random = new Random(42);
        var text = new StringBuilder(length);
        while (text.Length < length)
        {
            text.Append(alphabet[random.Next(alphabet.Length)]);
        }
        return text.ToString();
    }

    private static Process StartWriter(string dataFolder, string key, string valueFile)
    {
        var writerPath = typeof(CrashDurabilityTests).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashWriterPath").Value ?? "";
        Assert.True(File.Exists(writerPath), $"the crash writer was not built at {writerPath}");
        // The test host is not the dotnet executable; the CLI names the one it runs under.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { writerPath, dataFolder, key, valueFile })
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("could not start " + dotnet);
    }

    private static async Task WaitForSaved(Process writer)
    {
        var errors = writer.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await writer.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line == "saved")
            {
                return;
            }
        }
        await writer.WaitForExitAsync(timeout.Token);
        Assert.Fail($"the writer ended with exit code {writer.ExitCode} before saving: {await errors}");
    }
}
