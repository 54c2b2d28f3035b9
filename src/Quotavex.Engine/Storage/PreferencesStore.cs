using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Storage;

/// <summary>
/// The engine's key-value preferences (typed int, float and text) in an embedded SQLite file.
/// </summary>
/// <remarks>
/// <para>All values live in memory; reads never touch the disk. A save writes every pending change in one
/// transaction, so a crash or kill at any moment leaves the file at the last completed save. The file is opened in
/// write-ahead-log mode with a busy time-out, so another program holding it makes a save wait its turn instead of
/// corrupting it.</para>
/// <para><see cref="SaveInBackground"/> takes a snapshot of the pending changes and writes it on a worker, so the
/// frame never waits for the disk; <see cref="Tick"/> (each frame) collects the outcome, puts the changes of a
/// failed write back as pending and tries again a little later. <see cref="Save"/> writes at once (quit, tests).</para>
/// <para>Only a file SQLite reports as damaged (not a database, corrupt, or failing its quick check) is moved aside
/// and a fresh one started. Any other fault at opening (I/O, full disk, read-only, locked, a folder in the file's
/// place) leaves the file where it is: the values it holds are read when they can be, and the store runs in memory
/// for the rest of the run. Such faults, and saves that keep failing, are reported to <see cref="DataNotices"/>.
/// A row that cannot be read is skipped with a warning. Frame thread only (the worker touches only its snapshot).</para>
/// </remarks>
public sealed class PreferencesStore : IDisposable
{
    /// <summary>Failed writes in a row after which the player is told that saving keeps failing.</summary>
    public const int FailuresBeforeNotice = 3;

    private enum Kind { Int = 0, Float = 1, Text = 2 }

    private sealed record Batch(bool DeleteAll, string[] Deletes, (string Key, object Value)[] Puts);

    // A write in flight and the changes it carries.
    private sealed record Pending(Task<SqliteException?> Task, Batch Batch);

    // Each value boxed, its kind told by its type (an int, a float or a string): the collections hold references only,
    // code the framework carries compiled (over a pair of a kind and a value it was compiled at run time, while the
    // first frame waited for the preferences).
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);
    private readonly DataNotices? _notices;
    private bool _deleteAll;
    private SqliteConnection? _connection;
    private readonly Queue<Pending> _inFlight = new();
    // The newest of the writes in flight, which the next one follows (kept, not searched for in the queue: that
    // search's generic code was compiled on the frame thread by the first save of a screen's start).
    private Task<SqliteException?>? _lastWrite;
    private bool _saveRequested;
    private double _retryAt = double.NegativeInfinity;
    private double _now;
    private bool _disposed;
    private readonly int _busyTimeoutMs;

    /// <param name="path">The SQLite file.</param>
    /// <param name="notices">Where faults that touch the saves are reported, if anywhere.</param>
    /// <param name="busyTimeout">How long a write waits for another program's lock before it fails (5 s by default).</param>
    public PreferencesStore(string path, DataNotices? notices = null, TimeSpan? busyTimeout = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _notices = notices;
        _busyTimeoutMs = (int)Math.Clamp((busyTimeout ?? TimeSpan.FromSeconds(5)).TotalMilliseconds, 0, int.MaxValue);
        Open();
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be opened for writing: the store runs in memory and saves nothing.</summary>
    public bool CanSave => _connection is not null;

    /// <summary>Why the store cannot save, or why the last write failed; null while all is well.</summary>
    public string? Fault { get; private set; }

    /// <summary>Writes that failed in a row (0 after a successful one).</summary>
    public int ConsecutiveFailures { get; private set; }

    /// <summary>A background write is running.</summary>
    public bool IsSaving => _inFlight.Count > 0;

    /// <summary>Where a damaged file was moved, when it was.</summary>
    public string? SetAsidePath { get; private set; }

    public bool HasPendingChanges => _deleteAll || _dirty.Count > 0 || _deleted.Count > 0;

    public IEnumerable<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string text ? text : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);
    public void SetFloat(string key, float value) => Put(key, value);
    public void SetString(string key, string value) => Put(key, value ?? throw new ArgumentNullException(nameof(value)));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _dirty.Remove(key);
        _deleted.Add(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty.Clear();
        _deleted.Clear();
        _deleteAll = true;
    }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _deleted.Remove(key);
        _dirty.Add(key);
    }

    // ---- saving ----

    /// <summary>
    /// Writes every pending change now, in one transaction (after any background write in flight). On failure the
    /// changes stay pending and the fault is logged; false then, and whenever changes are pending while the store
    /// cannot save.
    /// </summary>
    public bool Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        WaitForBackgroundSave();
        if (!HasPendingChanges) return true;
        if (_connection is null) return false;
        var batch = TakeBatch();
        return Complete(batch, Write(_connection, batch));
    }

    /// <summary>
    /// Snapshots the pending changes and writes them on a worker, after any write still in flight; returns at once.
    /// While a failed write waits for its retry, the changes stay pending and go with it.
    /// </summary>
    public void SaveInBackground()
    {
        if (_connection is null || !HasPendingChanges) return;
        if (_now < _retryAt)
        {
            _saveRequested = true;
            return;
        }
        _saveRequested = false;
        var batch = TakeBatch();
        var connection = _connection;
        // A write leaves the queue only once it has ended, so the newest one is the one to follow (or has ended).
        Task previous = _lastWrite ?? Task.CompletedTask;
        _lastWrite = previous.ContinueWith(_ => Write(connection, batch), TaskScheduler.Default);
        _inFlight.Enqueue(new Pending(_lastWrite, batch));
    }

    /// <summary>
    /// Frame thread, once a frame, with the real time in seconds: collects finished background writes and starts the
    /// next one that was asked for or is due again after a failure.
    /// </summary>
    public void Tick(double now)
    {
        _now = now;
        while (_inFlight.Count > 0 && _inFlight.Peek().Task.IsCompleted) Collect(_inFlight.Dequeue());
        if (_inFlight.Count == 0 && _saveRequested && HasPendingChanges && now >= _retryAt)
            SaveInBackground();
    }

    /// <summary>Blocks until the background writes in flight have finished (tests, quit).</summary>
    public void WaitForBackgroundSave()
    {
        while (_inFlight.Count > 0)
        {
            var next = _inFlight.Dequeue();
            next.Task.Wait();
            Collect(next);
        }
    }

    private void Collect(Pending write) => Complete(write.Batch, write.Task.Result);

    private Batch TakeBatch()
    {
        var puts = new (string, object)[_dirty.Count];
        var i = 0;
        foreach (var key in _dirty) puts[i++] = (key, _values[key]);
        var batch = new Batch(_deleteAll, _deleted.ToArray(), puts);
        _deleteAll = false;
        _deleted.Clear();
        _dirty.Clear();
        return batch;
    }

    /// <summary>Settles a finished write: on failure its changes are pending again (newer changes win).</summary>
    private bool Complete(Batch batch, SqliteException? error)
    {
        if (error is null)
        {
            if (ConsecutiveFailures >= FailuresBeforeNotice) EngineConsole.Log("Preferences are being saved again.");
            ConsecutiveFailures = 0;
            Fault = null;
            _retryAt = double.NegativeInfinity;
            return true;
        }
        if (batch.DeleteAll)
        {
            _deleteAll = true;
            _dirty.UnionWith(_values.Keys);
        }
        foreach (var key in batch.Deletes)
            if (!_values.ContainsKey(key)) _deleted.Add(key);
        foreach (var (key, _) in batch.Puts)
            if (_values.ContainsKey(key)) _dirty.Add(key);
        ConsecutiveFailures++;
        _saveRequested = true;
        Fault = Describe(error);
        // Try again soon, then less often: 1, 2, 4 ... up to 30 seconds apart.
        _retryAt = _now + Math.Min(30, Math.Pow(2, ConsecutiveFailures - 1));
        EngineConsole.LogError($"Preferences not saved ({error.SqliteErrorCode}): {error.Message}");
        if (ConsecutiveFailures >= FailuresBeforeNotice)
            _notices?.Report(DataNotices.SavingFails, $"Your progress isn't being saved: {Fault}.");
        return false;
    }

    private static SqliteException? Write(SqliteConnection connection, Batch batch)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            if (batch.DeleteAll)
            {
                using var clear = connection.CreateCommand();
                clear.Transaction = tx;
                clear.CommandText = "DELETE FROM prefs";
                clear.ExecuteNonQuery();
            }
            if (batch.Deletes.Length > 0)
            {
                using var del = connection.CreateCommand();
                del.Transaction = tx;
                del.CommandText = "DELETE FROM prefs WHERE key = $key";
                var p = del.Parameters.Add("$key", SqliteType.Text);
                foreach (var key in batch.Deletes)
                {
                    p.Value = key;
                    del.ExecuteNonQuery();
                }
            }
            if (batch.Puts.Length > 0)
            {
                using var put = connection.CreateCommand();
                put.Transaction = tx;
                put.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                                  "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
                var pk = put.Parameters.Add("$key", SqliteType.Text);
                var pkind = put.Parameters.Add("$kind", SqliteType.Integer);
                var pv = put.Parameters.Add("$value", SqliteType.Text);
                foreach (var (key, value) in batch.Puts)
                {
                    pk.Value = key;
                    // The kind is told by the value's type: an int, a float or a string.
                    switch (value)
                    {
                        case int number:
                            pkind.Value = (int)Kind.Int;
                            pv.Value = (long)number;
                            break;
                        case float number:
                            pkind.Value = (int)Kind.Float;
                            pv.Value = (double)number;
                            break;
                        default:
                            pkind.Value = (int)Kind.Text;
                            pv.Value = value;
                            break;
                    }
                    put.ExecuteNonQuery();
                }
            }
            tx.Commit();
            return null;
        }
        catch (SqliteException ex)
        {
            return ex;
        }
        catch (InvalidOperationException ex)
        {
            // The connection was closed under a write (a fault at shutdown).
            return new SqliteException(ex.Message, 1);
        }
    }

    // ---- opening ----

    // The driver itself retries a busy file until its command time-out: keep that to the busy time-out too.
    private int CommandTimeoutSeconds => Math.Max(1, (int)Math.Ceiling(_busyTimeoutMs / 1000.0));

    private static bool IsDamage(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is 11 or 26; // CORRUPT, NOTADB

    private static string Describe(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) switch
    {
        13 => "the disk is full",
        8 or 3 or 23 => "the save folder is read-only",
        5 or 6 => "another program is using the save file",
        14 => "the save file can't be opened",
        10 => "the disk reported an error",
        _ => ex.Message.TrimEnd('.'),
    };

    private string Describe(Exception ex) => ex switch
    {
        SqliteException s when (s.SqliteErrorCode & 0xFF) is 10 or 13 or 14 && DiskIsFull() => "the disk is full",
        SqliteException s when (s.SqliteErrorCode & 0xFF) is 14 or 10 && !FolderIsWritable() => "the save folder is read-only",
        SqliteException s => Describe(s),
        UnauthorizedAccessException => "the save folder is read-only",
        _ => ex.Message.TrimEnd('.'),
    };

    private bool DiskIsFull()
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(FilePath)!).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private bool FolderIsWritable()
    {
        var probe = Path.Combine(Path.GetDirectoryName(FilePath)!, $".write-probe-{Guid.NewGuid():N}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Open()
    {
        string damage;
        try
        {
            OpenAndLoad();
            return;
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            damage = ex.Message;
        }
        catch (DamagedFileException ex)
        {
            damage = ex.Message;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            RunInMemory(ex);
            return;
        }
        try
        {
            SetAside(damage);
            OpenAndLoad();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or DamagedFileException)
        {
            RunInMemory(ex);
        }
    }

    private sealed class DamagedFileException(string message) : Exception(message);

    /// <summary>A file SQLite calls damaged: moved aside (never deleted), so a fresh one can start in its place.</summary>
    private void SetAside(string reason)
    {
        CloseConnection();
        _values.Clear();
#pragma warning disable RS0030 // A file moved aside is named by the real time on disk, which no game clock should change.
        var aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
#pragma warning restore RS0030
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, aside + suffix, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The damaged save file could not be moved aside: {ex.Message}", ex);
        }
        SetAsidePath = aside;
        _notices?.Report(DataNotices.FileSetAside,
            "Your save file was damaged and was set aside; a new one was started.");
        EngineConsole.LogError($"Preferences file unreadable ({reason}); moved to '{aside}' and started afresh.");
    }

    /// <summary>
    /// A fault that is not damage: the file stays untouched. Its values are read without writing when that works,
    /// and nothing is saved for the rest of the run.
    /// </summary>
    private void RunInMemory(Exception fault)
    {
        CloseConnection();
        _values.Clear();
        Fault = Describe(fault);
        if (File.Exists(FilePath) && !TryReadOnly(FilePath) && !TryReadOnly(new Uri(FilePath).AbsoluteUri + "?immutable=1"))
            EngineConsole.LogWarning("The saved preferences could not be read either.");
        _notices?.Report(DataNotices.CannotSave, $"Your progress can't be saved: {Fault}.");
        EngineConsole.LogError($"Preferences file '{FilePath}' can't be written ({fault.Message}); running in memory, nothing is saved.");
    }

    /// <summary>Reads the values without writing anything; "immutable" reads the file as it is (no lock, no journal).</summary>
    private bool TryReadOnly(string source)
    {
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = CommandTimeoutSeconds }.ToString();
            using var reader = new SqliteConnection(cs);
            reader.Open();
            Execute(reader, $"PRAGMA busy_timeout = {_busyTimeoutMs};");
            Load(reader);
            return true;
        }
        catch (SqliteException ex)
        {
            _values.Clear();
            EngineConsole.LogWarning($"Reading the saved preferences from '{source}' failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Loads SQLite's native library and the cipher's ahead of a store's first use (together some 30-50 ms of a first
    /// start), on any thread; a store opened meanwhile waits for what it needs of them.
    /// </summary>
    internal static void LoadLibraries()
    {
        try
        {
            RuntimeHelpers.RunClassConstructor(typeof(SqliteConnection).TypeHandle);
            SecureStore.LoadCipher();
        }
        catch (Exception ex) when (ex is TypeInitializationException or CryptographicException or PlatformNotSupportedException)
        {
            // The store that needs the library meets the same fault where it is reported.
        }
    }

    private void OpenAndLoad()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        if (Directory.Exists(FilePath)) throw new IOException("a folder is in the save file's place");
        var existed = File.Exists(FilePath) && new FileInfo(FilePath).Length > 0;
        var cs = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = CommandTimeoutSeconds }.ToString();
        _connection = new SqliteConnection(cs);
        _connection.Open();
        Execute(_connection, $"PRAGMA busy_timeout = {_busyTimeoutMs};");
        // Checked before anything is written to it, so a damaged file is set aside exactly as it was found.
        if (existed)
        {
            using var check = _connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (!string.Equals(verdict, "ok", StringComparison.OrdinalIgnoreCase))
                throw new DamagedFileException($"the file fails its integrity check: {verdict}");
        }
        Execute(_connection,
            "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; " +
            "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        Load(_connection);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Load(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = read.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
            {
                skipped++;
                continue;
            }
            string key;
            try
            {
                key = reader.GetString(0);
                switch ((Kind)reader.GetInt64(1))
                {
                    case Kind.Int: _values[key] = (int)reader.GetInt64(2); break;
                    case Kind.Float: _values[key] = (float)reader.GetDouble(2); break;
                    case Kind.Text: _values[key] = reader.GetString(2); break;
                    default: skipped++; break;
                }
            }
            catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
            {
                skipped++;
            }
        }
        if (skipped > 0) EngineConsole.LogWarning($"{skipped} stored preference row(s) could not be read and were skipped; they stay in the file.");
    }

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
        SqliteConnection.ClearAllPools();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            WaitForBackgroundSave();
        }
        finally
        {
            _connection?.Dispose();
            _connection = null;
        }
    }
}
