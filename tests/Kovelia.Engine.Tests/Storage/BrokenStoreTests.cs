/*
 * Checks how opening a store copes with a file it can't use: the file is moved aside under a dated
 * name, a fresh store takes its place and one error is logged. MakeDamagedStore writes the bad
 * file at the fixture's store path and returns its bytes. The test then opens the store, which
 * triggers the move, and compares the moved file with those bytes. The damage must therefore be
 * made before the open under test.
 */
using System.Text;
using Microsoft.Data.Sqlite;

namespace Kovelia.Engine.Tests.Storage;

public sealed class BrokenStoreTests : IDisposable
{
    /// <summary>
    /// The suffix is StoreFixture.Now written as year, month, day, a dash, then hour, minute,
    /// second. Change one and the other must follow.
    /// </summary>
    private const string MovedName = "kovelia.db.broken-20261223-015500";

    private readonly StoreFixture fixture = new();

    public enum Damage
    {
        PlainText,
        RandomBytes,
        OverwrittenSchema,
        ForeignTable,
    }

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(Damage.PlainText)]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.OverwrittenSchema)]
    [InlineData(Damage.ForeignTable)]
    public void A_store_file_that_is_not_a_readable_store_is_moved_aside_and_a_fresh_one_is_started(Damage damage)
    {
        var original = MakeDamagedStore(damage);

        using var store = fixture.Open();

        Assert.Equal(original, File.ReadAllBytes(fixture.Folder.File(MovedName)));
        // In the OverwrittenSchema case the damaged file once held this key, so its absence shows
        // that the new store took nothing over.
        Assert.False(store.HasKey("slot"));
        store.SaveText("slot", "fresh");
        Assert.Equal("fresh", store.LoadText("slot"));
        var error = Assert.Single(fixture.Errors);
        Assert.Contains(fixture.Folder.File(MovedName), error.Text);
    }

    [Fact]
    public void The_log_files_beside_a_broken_store_move_with_it()
    {
        var original = MakeDamagedStore(Damage.RandomBytes);
        var wal = Encoding.UTF8.GetBytes("leftover write-ahead log");
        var shm = Encoding.UTF8.GetBytes("leftover shared memory");
        // SQLite finds these files by name alone, so leaving them behind would pair an old log
        // with the new store.
        File.WriteAllBytes(fixture.StorePath + "-wal", wal);
        File.WriteAllBytes(fixture.StorePath + "-shm", shm);

        using (var store = fixture.Open())
        {
            store.SaveText("slot", "fresh");
        }

        Assert.Equal(original, File.ReadAllBytes(fixture.Folder.File(MovedName)));
        Assert.Equal(wal, File.ReadAllBytes(fixture.Folder.File(MovedName + "-wal")));
        // The -shm file is only an index that SQLite rebuilds from the log, so its bytes may change.
        Assert.True(File.Exists(fixture.Folder.File(MovedName + "-shm")));
        Assert.Single(fixture.Errors);
    }

    [Fact]
    public void A_second_broken_store_in_the_same_second_does_not_replace_the_first()
    {
        var first = MakeDamagedStore(Damage.PlainText);
        // Opening moves the first broken file away and puts a fresh store in its place. That one
        // is closed and deleted to make room for the second broken file.
        fixture.Open().Dispose();
        File.Delete(fixture.StorePath);
        var second = MakeDamagedStore(Damage.RandomBytes);

        using var store = fixture.Open();

        Assert.Equal(first, File.ReadAllBytes(fixture.Folder.File(MovedName)));
        // The fixture's clock stands still, so both moves want the same name, and the second gets
        // "-2" added instead of overwriting the first.
        Assert.Equal(second, File.ReadAllBytes(fixture.Folder.File(MovedName + "-2")));
        Assert.Equal(2, fixture.Errors.Count());
    }

    /// <returns>The bytes of the damaged file, as they should survive the move.</returns>
    private byte[] MakeDamagedStore(Damage damage)
    {
        // The fixed seed makes the damage the same on each run, so a failure can be repeated.
        var random = new Random(1234);
        switch (damage)
        {
            case Damage.PlainText:
                File.WriteAllText(fixture.StorePath, "{ \"save\": \"this was never a database\" }\n");
                break;
            case Damage.RandomBytes:
                var noise = new byte[20_000];
                random.NextBytes(noise);
                File.WriteAllBytes(fixture.StorePath, noise);
                break;
            case Damage.OverwrittenSchema:
                // The store is closed before its file is read, so the saved data is on disk and
                // the file can be rewritten.
                using (var store = fixture.Open())
                {
                    store.SaveText("slot", "old save");
                }
                // Keep SQLite's 100-byte header and destroy the rest of the first page: the schema.
                var bytes = File.ReadAllBytes(fixture.StorePath);
                // Overwrites bytes 100 to 4,099. AsSpan throws if the file is shorter than 4,100
                // bytes, so the store must have written at least that much.
                random.NextBytes(bytes.AsSpan(100, 4_000));
                File.WriteAllBytes(fixture.StorePath, bytes);
                break;
            case Damage.ForeignTable:
                // This is a valid SQLite database whose kv table has other columns, so only a
                // check of the table's shape can reject it. Without pooling, disposing the
                // connection really closes the file.
                using (var connection = new SqliteConnection($"Data Source={fixture.StorePath};Pooling=False"))
                {
                    connection.Open();
                    using var create = connection.CreateCommand();
                    create.CommandText = "CREATE TABLE kv (id INTEGER PRIMARY KEY, payload BLOB)";
                    create.ExecuteNonQuery();
                }
                break;
        }
        return File.ReadAllBytes(fixture.StorePath);
    }
}
