using System.Text;
using Kovelia.Engine.Storage;
using Kovelia.Tests.Shared;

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

        using (var writer = CrashWriterProcess.Start(typeof(CrashDurabilityTests).Assembly, dataFolder, "big", valueFile))
        {
            try
            {
                await CrashWriterProcess.WaitForLine(writer, "saved");
                Assert.False(writer.HasExited, "the writer must still be saving when it is killed");
                writer.Kill(entireProcessTree: true);
                await writer.WaitForExitAsync();
            }
            finally
            {
                CrashWriterProcess.KillIfRunning(writer);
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
}
