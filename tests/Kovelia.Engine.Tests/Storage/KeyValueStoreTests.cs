/*
 * Checks the store's promises to its callers: exact round trips, one row per key, failed saves
 * that change nothing, and clear refusals when it can't be opened or is already disposed. Most
 * tests go through the store alone and reopen it where the value must come from disk. The row
 * count uses a direct SQLite connection because LoadText can't reveal duplicates.
 */
using Kovelia.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Kovelia.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("player/name", "ミナト・ハルカ")]
    [InlineData("diary", "今日は雨。明日は晴れるといいな。\n二行目")]
    [InlineData("flower", "🌸 sakura \U0001F338")]
    [InlineData("empty", "")]
    [InlineData("", "a value under the empty key")]
    [InlineData("a'; DROP TABLE kv; --", "Robert'); DROP TABLE kv; --")]
    [InlineData("quotes \"double\" and 'single'", "it's \"quoted\" \\ and $key ? :value")]
    public void A_saved_text_is_read_back_exactly_even_after_reopening(string key, string text)
    {
        using (var store = fixture.Open())
        {
            // Saved first so that it exists before the awkward key and text reach the database.
            store.SaveText("witness", "still here");
            Assert.False(store.HasKey(key));
            // Null means that the key has no row, while an empty text is a value of its own; the
            // "empty" case would fail if the two were mixed up.
            Assert.Null(store.LoadText(key));

            store.SaveText(key, text);

            Assert.True(store.HasKey(key));
            Assert.Equal(text, store.LoadText(key));
        }
        using (var reopened = fixture.Open())
        {
            Assert.Equal(text, reopened.LoadText(key));
            // Had the key or text been spliced into the SQL, the table would be gone by now.
            Assert.Equal("still here", reopened.LoadText("witness"));
        }
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void Saving_a_key_again_replaces_its_text_and_keeps_a_single_row()
    {
        using (var store = fixture.Open())
        {
            store.SaveText("slot", "first");
            store.SaveText("slot", "second");

            Assert.Equal("second", store.LoadText("slot"));
        }
        // Opened after the store is closed. SQLite returns count(*) as a 64-bit integer, hence the
        // 1L below.
        using var connection = new SqliteConnection($"Data Source={fixture.StorePath};Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM kv WHERE key = 'slot'";
        Assert.Equal(1L, count.ExecuteScalar());
    }

    [Theory]
    [InlineData("before")]
    [InlineData(null)]
    public void A_save_that_fails_throws_and_leaves_the_previous_value_in_place(string? previous)
    {
        using (var store = fixture.Open())
        {
            if (previous is not null)
            {
                store.SaveText("slot", previous);
            }
            // The limit comes after the first save and is the means of failure: 5,000 characters
            // exceed 1,000, while the later "after" fits.
            store.SetLengthLimit(1_000);

            var failure = Assert.Throws<KeyValueStoreException>(() => store.SaveText("slot", new string('x', 5_000)));

            Assert.Contains("slot", failure.Message);
            // With a null previous value the key was never saved, so the failed save must not
            // leave a row behind either.
            Assert.Equal(previous, store.LoadText("slot"));
            Assert.Equal(previous is not null, store.HasKey("slot"));
            var error = Assert.Single(fixture.Errors);
            Assert.Contains("slot", error.Text);
            // The failed save must not leave its transaction open, or every later save would fail too.
            store.SaveText("slot", "after");
        }
        using var reopened = fixture.Open();
        Assert.Equal("after", reopened.LoadText("slot"));
    }

    [Fact]
    public void A_store_path_that_cannot_be_opened_is_reported_and_left_where_it_is()
    {
        // A folder where the file should be: not a broken store, so nothing may be moved aside.
        Directory.CreateDirectory(fixture.StorePath);
        File.WriteAllText(Path.Combine(fixture.StorePath, "keep.txt"), "mine");

        var failure = Assert.Throws<KeyValueStoreException>(() => fixture.Open());

        Assert.Contains(fixture.StorePath, failure.Message);
        Assert.Single(fixture.Errors);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(fixture.StorePath, "keep.txt")));
        // The store path is the only entry in the folder, so nothing was moved aside and no extra
        // file was left.
        Assert.Equal([fixture.StorePath], Directory.GetFileSystemEntries(fixture.Folder.Path));
    }

    [Fact]
    public void A_disposed_store_refuses_further_calls()
    {
        var store = fixture.Open();
        store.Dispose();
        // A second Dispose must do nothing; an exception here would fail the test.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.LoadText("slot"));
        Assert.Throws<ObjectDisposedException>(() => store.SaveText("slot", "text"));
    }
}
