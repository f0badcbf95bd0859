/*
 * Checks what a run of the game does to the preferences stored under CommonUtil.CommonDataKey.
 * Each test first prepares the record, by an earlier run, through KeyValueStore or with plain SQL,
 * then runs the game to its end on the same folder and looks at the record or the log. The tests
 * open the store only between runs and close it before the next one.
 */
using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;
using Kovelia.Game.Core;
using Kovelia.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Kovelia.Tests.Robustness;

public sealed class StoredPreferenceTests : IDisposable
{
    private readonly GameFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The rows are an unknown scene, a windowed start with no display (GameFolder hides it) and a
    /// missing script file.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    [InlineData("--scene", "TitleScene")]
    [InlineData("--headless", "--script", "no-such-script.txt")]
    public void A_start_refused_for_its_command_line_changes_no_preference(params string[] refused)
    {
        // This run stores English, so there is a known record that the refused --lang ja would
        // visibly change.
        Assert.Equal(0, folder.Run("--headless", "--frames", "1", "--lang", "en").ExitCode);
        var before = StoredPreferences();

        var run = folder.Run([.. refused, "--lang", "ja"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(before, StoredPreferences());
    }

    /// <summary>
    /// The first argument is the language expected in the store afterwards: null when no record can
    /// be read back, 1 when --lang ja has replaced the bad value.
    /// </summary>
    [Theory]
    [InlineData(null, "--scene", "GameScene")]
    [InlineData(1, "--lang", "ja")]
    public void A_stored_preference_that_is_not_text_leaves_the_defaults_with_one_warning(int? storedLanguage, params string[] args)
    {
        // SaveText takes only text, so the bad value goes in by SQL. SQLite keeps an X'..' literal
        // as a blob even in a TEXT column. Without pooling, disposing the connection really closes
        // the file before the game opens it.
        using (var connection = new SqliteConnection($"Data Source={folder.File(KeyValueStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL); INSERT INTO kv VALUES ('{CommonUtil.CommonDataKey}', X'00FF10')";
            command.ExecuteNonQuery();
        }

        var run = folder.Run(["--headless", "--frames", "5", .. args]);

        Assert.True(run.ExitCode == 0, $"the game should start; it printed:\n{run}");
        Assert.StartsWith($"WARNING: The value under '{CommonUtil.CommonDataKey}'", Assert.Single(run.Errors));
        Assert.Equal("frames=5 errors=0", run.Output[^1]);
        var stored = JsonUtility.FromJson<CommonUtil.SaveCommonData>(StoredPreferences()).Value;
        Assert.Equal(storedLanguage, stored?.iLanguage);
    }

    [Fact]
    public void A_huge_stored_record_is_cut_in_the_log()
    {
        // The padding alone is 10485760 characters, against the 65536 the whole log may reach, so
        // one uncut copy of the record would fail the test.
        var padding = new string('x', 10 * 1024 * 1024);
        WithStore(store => store.SaveText(CommonUtil.CommonDataKey, $"{{\"iLanguage\":0,\"padding\":\"{padding}\"}}"));

        var run = folder.Run("--headless", "--frames", "1", "--lang", "ja");

        Assert.True(run.ExitCode == 0, $"the game should start; it printed:\n{run}");
        var log = File.ReadAllText(folder.File("logs", "kovelia.log"));
        Assert.True(log.Length < 64 * 1024, $"the log should stay small, not {log.Length} characters");
        // This ending shows that the value was logged in a shortened form and not just left out.
        Assert.Contains("characters in all)", log);
    }

    private string? StoredPreferences()
    {
        string? text = null;
        WithStore(store => text = store.LoadText(CommonUtil.CommonDataKey));
        return text;
    }

    /// <summary>
    /// Opens the store for one action and disposes it at once, so no handle of the test's is left
    /// when the game starts.
    /// </summary>
    private void WithStore(Action<KeyValueStore> use)
    {
        using var store = new KeyValueStore(folder.Path, new Log());
        use(store);
    }
}
