using System.Globalization;
using Kovelia.Engine.Logging;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kovelia.Engine.Storage;

/// <summary>
/// The game's save library: texts under string keys in one SQLite file, <see cref="FileName"/>, in
/// the data folder. A save is all-or-nothing and on disk when <see cref="SaveText"/> returns, so it
/// survives a crash or power loss. A file that is not a readable store is moved aside with a
/// time-stamped name (never deleted) and a fresh store is started. Every failure is logged as one
/// line, and an operation that did not happen throws <see cref="KeyValueStoreException"/>.
/// Calls may come from any thread; they run one at a time.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "kovelia.db";

    // SQLite looks for these beside the database under the database's own name, so a moved file
    // keeps its companions by taking the same new name plus the suffix.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    private readonly Log log;
    private readonly Lock gate = new();

    // Keys whose value was found not to be text; each is warned about once, until a save replaces it.
    private readonly HashSet<string> reportedNotText = [];
    private readonly SqliteConnection connection;
    private readonly Statements statements;
    private bool disposed;

    /// <summary>Opens, or creates, the store in <paramref name="folder"/>.</summary>
    /// <param name="now">The clock for the name of a file moved aside; the local time when omitted.</param>
    /// <exception cref="KeyValueStoreException">No usable store could be opened or created.</exception>
    public KeyValueStore(string folder, Log log, Func<DateTime>? now = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        FilePath = Path.GetFullPath(Path.Combine(folder, FileName));
        Opened opened;
        try
        {
            Directory.CreateDirectory(folder);
            opened = Open(FilePath);
        }
        catch (UnusableStoreException unusable)
        {
            var movedTo = MoveAside(unusable.Message, (now ?? (() => DateTime.Now))());
            log.Error(
                $"The save store {FilePath} could not be read as a database ({unusable.Message}). "
                + $"It was moved to {movedTo} and a fresh, empty store was started; keep that file to recover the old saves.");
            opened = OpenFresh();
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw Fail(
                $"Could not open the save store {FilePath}: {failure.Message}. "
                + "Check that the data folder exists and is writable and that no other copy of the game is running, then start again.",
                failure);
        }
        connection = opened.Connection;
        statements = opened.Statements;
        if (!string.Equals(opened.JournalMode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            log.Warning(
                $"The save store {FilePath} could not use write-ahead logging and runs in '{opened.JournalMode}' mode; "
                + "saves are still all-or-nothing but slower. Move the data folder off a network drive to fix this.");
        }
    }

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    /// <exception cref="KeyValueStoreException">The store could not be read.</exception>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return Read(statements.HasKey, key) is not null;
        }
    }

    /// <summary>
    /// The text saved under <paramref name="key"/>, or null when nothing is. A value that is not
    /// text (another program wrote a number or a blob there) is no usable value either: null, with
    /// one warning however often it is read, and <see cref="HasKey"/> still true until a save replaces it.
    /// </summary>
    /// <exception cref="KeyValueStoreException">The store could not be read; this never stands for "absent".</exception>
    public string? LoadText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        object? value;
        bool firstReport;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            value = Read(statements.Load, key);
            firstReport = value is not (null or string) && reportedNotText.Add(key);
        }
        if (value is null or string)
        {
            return (string?)value;
        }
        if (!firstReport)
        {
            return null;
        }
        log.Warning(
            $"The value under '{key}' in {FilePath} is {Describe(value)}, not text; it is read as no value, "
            + $"so the game's defaults stay in force, and the next save of '{key}' replaces it.");
        return null;
    }

    /// <summary>Saves <paramref name="text"/> under <paramref name="key"/>, replacing any earlier text.</summary>
    /// <exception cref="KeyValueStoreException">Nothing was saved, and the key keeps its previous text.</exception>
    public void SaveText(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                statements.Begin.ExecuteNonQuery();
                statements.Save.Parameters[0].Value = key;
                statements.Save.Parameters[1].Value = text;
                statements.Save.ExecuteNonQuery();
                statements.Commit.ExecuteNonQuery();
                reportedNotText.Remove(key);
            }
            catch (SqliteException failure)
            {
                var rollbackFailure = RollBackIfOpen();
                throw Fail(
                    $"Could not save '{key}' to {FilePath}: {failure.Message}.{rollbackFailure} "
                    + "The previous save is kept. Free some disk space or check that the data folder is writable, then save again.",
                    failure);
            }
            finally
            {
                // The store lives as long as the game, so it must not keep a large save alive.
                statements.Save.Parameters[1].Value = DBNull.Value;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            statements.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>Lowers SQLite's longest string or blob on this connection, so a test can make a save fail.</summary>
    /// <returns>The limit before the change.</returns>
    internal int SetLengthLimit(int bytes)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return raw.sqlite3_limit(connection.Handle, raw.SQLITE_LIMIT_LENGTH, bytes);
        }
    }

    private object? Read(SqliteCommand command, string key)
    {
        try
        {
            command.Parameters[0].Value = key;
            var value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        }
        catch (SqliteException failure)
        {
            throw Fail(
                $"Could not read '{key}' from {FilePath}: {failure.Message}. "
                + "Nothing was changed; check the disk and that no other program holds the file, then try again.",
                failure);
        }
    }

    private static string Describe(object value) => value switch
    {
        byte[] blob => $"a blob of {blob.Length.ToString(CultureInfo.InvariantCulture)} bytes",
        _ => "the number " + Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    /// <returns>Text to add to the failure's log line when the rollback itself failed, else empty.</returns>
    private string RollBackIfOpen()
    {
        // SQLite ends some failed transactions by itself; a second ROLLBACK would fail.
        if (raw.sqlite3_get_autocommit(connection.Handle) != 0)
        {
            return "";
        }
        try
        {
            statements.Rollback.ExecuteNonQuery();
            return "";
        }
        catch (SqliteException failure)
        {
            return $" Undoing the partial save also failed ({failure.Message}); restart the game before saving again.";
        }
    }

    private KeyValueStoreException Fail(string message, Exception cause)
    {
        log.Error(message);
        return new KeyValueStoreException(message, cause);
    }

    private Opened OpenFresh()
    {
        try
        {
            return Open(FilePath);
        }
        catch (Exception failure) when (failure is SqliteException or UnusableStoreException or IOException or UnauthorizedAccessException)
        {
            throw Fail(
                $"Could not create a fresh save store {FilePath}: {failure.Message}. "
                + "Check that the data folder is writable and the disk has space, then start again.",
                failure);
        }
    }

    private string MoveAside(string reason, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = FilePath + ".broken-" + stamp;
        // A second broken file in the same second must not replace the first one.
        for (var attempt = 2; TakenNames(target).Any(File.Exists); attempt++)
        {
            target = FilePath + ".broken-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            foreach (var (from, to) in TakenNames(FilePath).Zip(TakenNames(target)))
            {
                if (File.Exists(from))
                {
                    File.Move(from, to, overwrite: false);
                }
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw Fail(
                $"The save store {FilePath} could not be read as a database ({reason}), and moving it aside to {target} failed: {failure.Message}. "
                + "Nothing was deleted; move the file away yourself or start with --data-dir pointing to another folder.",
                failure);
        }
        return target;
    }

    private static IEnumerable<string> TakenNames(string databasePath)
        => CompanionSuffixes.Select(suffix => databasePath + suffix).Prepend(databasePath);

    /// <summary>
    /// Opens the file and checks it all the way to the statements the store will run, so a broken
    /// file is found here rather than at the first save. Nothing is written until the checks pass,
    /// so a file that fails them is moved aside exactly as it was found.
    /// </summary>
    /// <exception cref="UnusableStoreException">The file is not a store this class can use.</exception>
    private static Opened Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, which stops it being moved
            // aside on Windows and hides what a restart of the game sees.
            Pooling = false,
        }.ToString());
        Statements? statements = null;
        try
        {
            connection.Open();
            // Closing normally folds the write-ahead log into the file and deletes it; a broken
            // file must keep its log as found, since that may hold the newest saves.
            KeepLogOnClose(connection, true);
            var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
            if (check != "ok")
            {
                throw new UnusableStoreException("integrity check: " + check);
            }
            var hasTable = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'kv'"), CultureInfo.InvariantCulture) > 0;
            if (hasTable)
            {
                statements = Compile(connection);
            }
            var journalMode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode=WAL"), CultureInfo.InvariantCulture) ?? "";
            // FULL syncs the log at every commit, so a returned save outlives a power cut. fullfsync
            // asks macOS to flush the drive's own cache too; other systems ignore it.
            Scalar(connection, "PRAGMA synchronous=FULL");
            Scalar(connection, "PRAGMA fullfsync=ON");
            if (!hasTable)
            {
                Scalar(connection, "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL)");
            }
            statements ??= Compile(connection);
            KeepLogOnClose(connection, false);
            return new Opened(connection, statements, journalMode);
        }
        catch (SqliteException failure) when (PrimaryCode(failure) is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT)
        {
            statements?.Dispose();
            connection.Dispose();
            throw new UnusableStoreException(failure.Message, failure);
        }
        catch
        {
            statements?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    private static Statements Compile(SqliteConnection connection)
    {
        try
        {
            return new Statements(connection);
        }
        catch (SqliteException failure) when (PrimaryCode(failure) == raw.SQLITE_ERROR)
        {
            // The SQL is fixed, so it only fails to compile against a kv table of another layout.
            throw new UnusableStoreException("its kv table is not a Kovelia store: " + failure.Message, failure);
        }
    }

    private static void KeepLogOnClose(SqliteConnection connection, bool keep)
    {
        var result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, keep ? 1 : 0, out _);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    private static int PrimaryCode(SqliteException failure) => failure.SqliteErrorCode & 0xFF;

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private sealed record Opened(SqliteConnection Connection, Statements Statements, string JournalMode);

    private sealed class UnusableStoreException(string message, Exception? innerException = null)
        : Exception(message, innerException);

    /// <summary>The store's statements, compiled once for the life of the connection.</summary>
    private sealed class Statements : IDisposable
    {
        private readonly List<SqliteCommand> all = [];

        public Statements(SqliteConnection connection)
        {
            try
            {
                HasKey = Prepare(connection, "SELECT 1 FROM kv WHERE key = $key", "$key");
                Load = Prepare(connection, "SELECT value FROM kv WHERE key = $key", "$key");
                Save = Prepare(connection, "INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value", "$key", "$value");
                // IMMEDIATE takes the write lock up front, so a busy file fails the save before any change.
                Begin = Prepare(connection, "BEGIN IMMEDIATE");
                Commit = Prepare(connection, "COMMIT");
                Rollback = Prepare(connection, "ROLLBACK");
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public SqliteCommand HasKey { get; }

        public SqliteCommand Load { get; }

        public SqliteCommand Save { get; }

        public SqliteCommand Begin { get; }

        public SqliteCommand Commit { get; }

        public SqliteCommand Rollback { get; }

        public void Dispose()
        {
            foreach (var command in all)
            {
                command.Dispose();
            }
        }

        private SqliteCommand Prepare(SqliteConnection connection, string sql, params string[] parameterNames)
        {
            var command = connection.CreateCommand();
            all.Add(command);
            command.CommandText = sql;
            foreach (var name in parameterNames)
            {
                command.Parameters.Add(name, SqliteType.Text);
            }
            command.Prepare();
            return command;
        }
    }
}
