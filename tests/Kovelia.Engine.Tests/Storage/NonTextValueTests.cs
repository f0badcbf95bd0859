/*
 * Checks what the store does with a value that isn't text, as another program might have written
 * it. WriteRawStore creates the table and row directly through SQLite before the store opens the
 * file. Loading then gives null and a warning, while the row stays until a save replaces it.
 */
using Kovelia.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Kovelia.Engine.Tests.Storage;

public sealed class NonTextValueTests : IDisposable
{
    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // The store's own table converts numbers to text, so numbers need a table another program made without a column type.
    [Theory]
    [InlineData("value TEXT NOT NULL", "X'00FF10'", "a blob of 3 bytes")]
    [InlineData("value NOT NULL", "X''", "a blob of 0 bytes")]
    [InlineData("value NOT NULL", "42", "the number 42")]
    [InlineData("value NOT NULL", "2.5", "the number 2.5")]
    public void A_value_that_is_not_text_is_read_as_no_value_with_one_warning_until_a_save_replaces_it(string valueColumn, string sqlValue, string described)
    {
        WriteRawStore(valueColumn, sqlValue);

        using var store = fixture.Open();

        Assert.True(store.HasKey("CommonData"), "the odd value is still there: only a save may replace it");
        Assert.Null(store.LoadText("CommonData"));
        // The second read gives null again but must not log again, as the single warning below
        // shows.
        Assert.Null(store.LoadText("CommonData"));
        // This also picks up anything more severe than a warning, so an added error would fail the
        // test.
        var warning = Assert.Single(fixture.Sink.AtLeast(LogSeverity.Warning));
        Assert.Equal(LogSeverity.Warning, warning.Severity);
        Assert.Contains($"'CommonData' in {fixture.StorePath} is {described}, not text", warning.Text);
        store.SaveText("CommonData", "{}");
        Assert.Equal("{}", store.LoadText("CommonData"));
        Assert.Single(fixture.Sink.AtLeast(LogSeverity.Warning));
    }

    private void WriteRawStore(string valueColumn, string sqlValue)
    {
        using var connection = new SqliteConnection($"Data Source={fixture.StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Both arguments are pasted in as SQL, so sqlValue has to be a literal: X'00FF10' is a
        // blob of 3 bytes, and 42 without quotes is a number.
        command.CommandText = $"CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, {valueColumn}); INSERT INTO kv VALUES ('CommonData', {sqlValue})";
        command.ExecuteNonQuery();
    }
}
