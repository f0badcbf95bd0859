/*
 * Kills a separate process while it saves to a slot, then checks that the slot still holds one
 * complete record. The test writes two different records to files, hands them to
 * CrashWriterProcess, waits for a chosen save to be announced and kills the writer. It then opens
 * the same data folder with a store of its own and compares the text with both records. Five
 * rounds use separate folders, all under one temporary folder that Dispose deletes.
 */
using System.Text;
using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;
using Kovelia.Tests.Shared;

namespace Kovelia.Game.Tests.Robustness;

public sealed class SaveSlotCrashTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kovelia-slot-crash-" + Guid.NewGuid().ToString("N"));

    public SaveSlotCrashTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [LinuxFact]
    public async Task A_slot_killed_in_the_middle_of_saving_holds_one_whole_record_never_a_torn_one()
    {
        var first = SlotTexts.Complete();
        var second = SlotTexts.Complete();
        second.strName = "二番目のセーブ";
        second.iMoney = 987_654;
        // The second record differs in its name, its money and every relationship value, so a
        // mixture of the two matches neither text.
        second.listStudentRelationShip = [.. second.listStudentRelationShip.Select(r => new RelationShip(r.iCharacterNo, 99))];
        string[] texts = [JsonUtility.ToJson(first), JsonUtility.ToJson(second)];
        var files = texts.Select((text, i) => Path.Combine(folder, $"record{i}.json")).ToArray();
        for (var i = 0; i < texts.Length; i++)
        {
            // Written without a byte order mark, which could otherwise end up in front of the JSON
            // text.
            await File.WriteAllTextAsync(files[i], texts[i], new UTF8Encoding(false));
        }
        // The fixed seed repeats the same choices on each run, though the exact instant of the
        // kill still varies with process timing.
        var random = new Random(1804);

        for (var round = 0; round < 5; round++)
        {
            var dataFolder = Path.Combine(folder, "data" + round);
            var killAfter = random.Next(1, 250);
            using (var writer = CrashWriterProcess.Start(typeof(SaveSlotCrashTests).Assembly, dataFolder, SaveData.Key(0), files[0], files[1]))
            {
                try
                {
                    await CrashWriterProcess.WaitForLine(writer, "saved " + killAfter);
                    // A moment into the next save or two, which one is left to chance.
                    await Task.Delay(random.Next(3));
                    // If the writer had already ended, the kill would interrupt nothing and the
                    // round would prove nothing.
                    Assert.False(writer.HasExited, $"round {round}: the writer stopped saving before it was killed");
                    writer.Kill(entireProcessTree: true);
                    // The store below is opened only once the writer is gone, so the two never use
                    // the folder together.
                    await writer.WaitForExitAsync();
                }
                finally
                {
                    CrashWriterProcess.KillIfRunning(writer);
                }
            }

            var log = new Log();
            using var store = new KeyValueStore(dataFolder, log);
            var text = store.LoadText(SaveData.Key(0));
            Assert.True(text == texts[0] || text == texts[1], $"round {round}, killed after save {killAfter}: the slot holds neither record whole");
            Assert.NotNull(SaveData.Read(text, out _));
        }
    }
}
