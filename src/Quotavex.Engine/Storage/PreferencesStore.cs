using Microsoft.Data.Sqlite;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Storage;

/// <summary>
/// The engine's key-value preferences (typed int, float and text) in an embedded SQLite file.
/// </summary>
/// <remarks>
/// All values live in memory; reads never touch the disk. <see cref="Save"/> writes every pending change in one
/// transaction, so a crash or kill at any moment leaves the file at the last completed save. The file is opened in
/// write-ahead-log mode with a busy time-out, so a second running copy of the game waits its turn instead of
/// corrupting it. A file that is not a readable database is moved aside and a fresh one started. Frame thread only.
/// </remarks>
public sealed class PreferencesStore : IDisposable
{
    private enum Kind { Int = 0, Float = 1, Text = 2 }

    private readonly Dictionary<string, (Kind Kind, object Value)> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);
    private bool _deleteAll;
    private SqliteConnection? _connection;

    public PreferencesStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        Open();
    }

    public string FilePath { get; }

    public bool HasPendingChanges => _deleteAll || _dirty.Count > 0 || _deleted.Count > 0;

    public IEnumerable<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => Put(key, Kind.Int, value);
    public void SetFloat(string key, float value) => Put(key, Kind.Float, value);
    public void SetString(string key, string value) => Put(key, Kind.Text, value ?? throw new ArgumentNullException(nameof(value)));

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

    private void Put(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = (kind, value);
        _deleted.Remove(key);
        _dirty.Add(key);
    }

    /// <summary>Writes every pending change in one transaction. On failure the changes stay pending and are logged.</summary>
    public bool Save()
    {
        if (!HasPendingChanges) return true;
        var connection = _connection ?? throw new ObjectDisposedException(nameof(PreferencesStore));
        try
        {
            using var tx = connection.BeginTransaction();
            if (_deleteAll)
            {
                using var clear = connection.CreateCommand();
                clear.Transaction = tx;
                clear.CommandText = "DELETE FROM prefs";
                clear.ExecuteNonQuery();
            }
            if (_deleted.Count > 0)
            {
                using var del = connection.CreateCommand();
                del.Transaction = tx;
                del.CommandText = "DELETE FROM prefs WHERE key = $key";
                var p = del.Parameters.Add("$key", SqliteType.Text);
                foreach (var key in _deleted)
                {
                    p.Value = key;
                    del.ExecuteNonQuery();
                }
            }
            if (_dirty.Count > 0)
            {
                using var put = connection.CreateCommand();
                put.Transaction = tx;
                put.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                                  "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
                var pk = put.Parameters.Add("$key", SqliteType.Text);
                var pkind = put.Parameters.Add("$kind", SqliteType.Integer);
                var pv = put.Parameters.Add("$value", SqliteType.Text);
                foreach (var key in _dirty)
                {
                    var (kind, value) = _values[key];
                    pk.Value = key;
                    pkind.Value = (int)kind;
                    pv.Value = kind switch
                    {
                        Kind.Int => (object)(long)(int)value,
                        Kind.Float => (double)(float)value,
                        _ => value,
                    };
                    put.ExecuteNonQuery();
                }
            }
            tx.Commit();
            _deleteAll = false;
            _deleted.Clear();
            _dirty.Clear();
            return true;
        }
        catch (SqliteException ex)
        {
            EngineConsole.LogError($"Preferences not saved ({ex.SqliteErrorCode}): {ex.Message}");
            return false;
        }
    }

    private void Open()
    {
        try
        {
            OpenAndLoad();
        }
        catch (SqliteException ex)
        {
            _connection?.Dispose();
            _connection = null;
            SqliteConnection.ClearAllPools();
            var aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
            EngineConsole.LogError($"Preferences file unreadable ({ex.Message}); moved to '{aside}' and started afresh.");
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, aside + suffix, overwrite: true);
            _values.Clear();
            OpenAndLoad();
        }
    }

    private void OpenAndLoad()
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        _connection = new SqliteConnection(cs);
        _connection.Open();
        using (var setup = _connection.CreateCommand())
        {
            setup.CommandText =
                "PRAGMA busy_timeout = 5000; PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; " +
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
            setup.ExecuteNonQuery();
        }
        using var read = _connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch ((Kind)reader.GetInt32(1))
            {
                case Kind.Int: _values[key] = (Kind.Int, (int)reader.GetInt64(2)); break;
                case Kind.Float: _values[key] = (Kind.Float, (float)reader.GetDouble(2)); break;
                case Kind.Text: _values[key] = (Kind.Text, reader.GetString(2)); break;
                default: EngineConsole.LogWarning($"Preference '{key}' has an unknown kind and was skipped."); break;
            }
        }
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
