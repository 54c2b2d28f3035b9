/*
 * Replays launches of the game over one data folder and harms the key or the rows between them.
 * Play leaves a healthy save and its key file, a test then alters one of them, and a new Launch
 * shows what the game would see. Rows and Sql go to the table directly, past both stores, because
 * the point is what stays in the file. Row names tell the state: "~" marks a plain row, "#" an
 * enciphered one and "!" a damaged one that was kept.
 */
using Microsoft.Data.Sqlite;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;

namespace Quotavex.Engine.Tests.Storage;

/// <summary>Keys and enciphered rows that fail: the rows stay untouched, a damaged key is set aside, the player is told once.</summary>
public sealed class SecureStoreFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));

    public SecureStoreFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string Db => Path.Combine(_dir, "prefs.db");
    private string KeyFile => Path.Combine(_dir, KeyMaterial.FileName);

    /// <summary>
    /// Reads the table without PreferencesStore, so rows that the store skips or hides still show
    /// up. The connection is read-only and unpooled: it can't create a missing file and leaves no
    /// handle behind. A NULL value comes back as an empty string.
    /// </summary>
    private static Dictionary<string, string> Rows(string db)
    {
        SqliteConnection.ClearAllPools();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.IsDBNull(1) ? "" : reader.GetValue(1).ToString()!;
        return rows;
    }

    /// <summary>
    /// Runs the text as it stands, and it may hold several statements separated by semicolons.
    /// </summary>
    private static void Sql(string db, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>One launch: the key as the engine finds it, the store, the enciphering layer in block mode.</summary>
    private sealed class Launch : IDisposable
    {
        public Launch(string dir, IReadOnlyDictionary<string, string>? settings = null)
        {
            // Created first because the store, the key loading and the enciphering layer report
            // into the same object; that is how a test can check that several faults give one
            // message.
            Notices = new DataNotices();
            Prefs = new PreferencesStore(Path.Combine(dir, "prefs.db"), Notices);
            Store = new SecureStore(Prefs, KeyMaterial.Load(new EngineSettings(dir, settings), dir, Notices), Notices);
            Store.EnableBlockCipherMode();
        }

        public DataNotices Notices { get; }
        public PreferencesStore Prefs { get; }
        public SecureStore Store { get; }

        /// <summary>
        /// Closes the store without calling Save, so a test that wants its values kept must save
        /// before the launch ends.
        /// </summary>
        public void Dispose() => Prefs.Dispose();
    }

    /// <summary>
    /// Leaves three enciphered rows and a key file in the folder. The last check sets the baseline:
    /// a healthy launch reports nothing.
    /// </summary>
    private void Play()
    {
        using var first = new Launch(_dir);
        first.Store.SetInt("LevelCurrent", 37);
        first.Store.SetInt("coins", 1250);
        first.Store.SetBool("remove_ads", false);
        Assert.True(first.Store.Save());
        Assert.False(first.Notices.WasReported(DataNotices.ProgressUnreadable));
    }

    /// <summary>
    /// The labels are matched in the switch of the test below, where a label without its own case
    /// falls into the branch that passes another key through the settings.
    /// </summary>
    public static TheoryData<string> KeyFaults => new() { "damaged key file", "deleted key file", "another PREFS_KEY" };

    [Theory]
    [MemberData(nameof(KeyFaults))]
    public void A_key_that_reads_none_of_the_rows_keeps_them_untouched_and_tells_the_player_once(string fault)
    {
        Play();
        var originalKey = File.ReadAllText(KeyFile);
        var rowsBefore = Rows(Db);
        Dictionary<string, string>? settings = null;
        switch (fault)
        {
            case "damaged key file": File.WriteAllText(KeyFile, originalKey[..10] + "!!"); break;
            case "deleted key file": File.Delete(KeyFile); break;
            default: settings = new() { [KeyMaterial.SettingName] = Convert.ToBase64String(new byte[32]) }; break;
        }
        // Taken before the launch, which moves a damaged key file away. It is null when the file
        // was deleted, and only the damaged case uses it.
        var damagedKey = File.Exists(KeyFile) ? File.ReadAllText(KeyFile) : null;

        using (var launch = new Launch(_dir, settings))
        {
            // One for each value saved by Play. Nothing has been read yet, so the rows are counted
            // during the launch itself.
            Assert.Equal(3, launch.Store.UnreadableRows);
            Assert.True(launch.Notices.TryTake(out var message));
            Assert.Contains("could not be read", message, StringComparison.Ordinal);
            // Three rows failed, yet there is no second message to take.
            Assert.False(launch.Notices.TryTake(out _));
            // The game starts over and saves: the old rows are left as they were.
            Assert.Equal(1, launch.Store.GetInt("LevelCurrent", 1));
            launch.Store.SetInt("LevelCurrent", 2);
            Assert.True(launch.Store.Save());
        }
        var rowsAfter = Rows(Db);
        // Looks up the old rows by name and compares their values; rows added by the new save are
        // allowed.
        Assert.All(rowsBefore, row => Assert.Equal(row.Value, rowsAfter[row.Key]));

        if (fault == "damaged key file")
        {
            var aside = Directory.GetFiles(_dir, KeyMaterial.FileName + ".damaged-*");
            Assert.Single(aside);
            Assert.Equal(damagedKey, File.ReadAllText(aside[0]));
        }
        // The right key brings the progress back.
        File.WriteAllText(KeyFile, originalKey);
        // Started without settings, so the key comes from the restored file. LevelCurrent must be
        // 37 again and not the 2 that was saved under the other key.
        using var restored = new Launch(_dir);
        Assert.Equal(37, restored.Store.GetInt("LevelCurrent"));
        Assert.Equal(1250, restored.Store.GetInt("coins"));
    }

    [Fact]
    public void A_damaged_row_reads_as_default_is_told_and_is_kept_when_the_game_writes_that_value()
    {
        Play();
        var rows = Rows(Db);
        // The name in the table doesn't tell which of the three values this row holds, so the loop
        // below deletes and rewrites all three to be sure of hitting it.
        var (name, value) = rows.First(r => r.Key.StartsWith('#'));
        var bytes = Convert.FromBase64String(value);
        bytes[^1] ^= 0x01;
        Sql(Db, $"UPDATE prefs SET value = '{Convert.ToBase64String(bytes)}' WHERE key = '{name}'");

        using (var launch = new Launch(_dir))
        {
            Assert.Equal(1, launch.Store.UnreadableRows);
            Assert.True(launch.Notices.WasReported(DataNotices.ProgressUnreadable));
            foreach (var key in new[] { "LevelCurrent", "coins", "remove_ads" })
            {
                launch.Store.SetInt(key + "-touch", 1);
                launch.Store.DeleteKey(key);
                launch.Store.SetInt(key, 5);
            }
            Assert.True(launch.Store.Save());
        }
        var after = Rows(Db);
        // The new value may take over the row name, but the damaged bytes must live on unchanged
        // under the same name with "!" in front.
        Assert.Equal(Convert.ToBase64String(bytes), after["!" + name]);
    }

    [Fact]
    public void A_store_from_before_the_switch_is_migrated_and_a_forged_plain_row_later_is_ignored()
    {
        using (var prefs = new PreferencesStore(Db))
        {
            // Block mode is not enabled here, which gives the older "~" rows. The key is loaded
            // from the same folder, so the later launches share it.
            var old = new SecureStore(prefs, KeyMaterial.Load(new EngineSettings(_dir, null), _dir));
            old.SetInt("coins", 40);
            old.SetString("name", "Ada");
            Assert.True(old.Save());
        }
        Assert.Contains("~coins", Rows(Db).Keys);

        using (var launch = new Launch(_dir))
        {
            Assert.Equal(40, launch.Store.GetInt("coins"));
            Assert.Equal("Ada", launch.Store.GetString("name"));
        }
        // The launch above never called Save, so the move from "~" to "#" has to reach the file
        // without the game asking for it.
        var migrated = Rows(Db);
        Assert.DoesNotContain(migrated.Keys, k => k.StartsWith('~'));
        Assert.Equal(2, migrated.Keys.Count(k => k.StartsWith('#')));

        // Plain rows slipped in after the migration. If they were accepted, coins would read
        // 999999 and remove_ads would be true.
        Sql(Db, "INSERT INTO prefs VALUES('~coins', 2, 'i:999999'); INSERT INTO prefs VALUES('~remove_ads', 2, 'b:1');");
        using (var forged = new Launch(_dir))
        {
            Assert.Equal(40, forged.Store.GetInt("coins"));
            Assert.False(forged.Store.GetBool("remove_ads"));
            // This store never held remove_ads, so the forged row is its only trace and must not
            // count as a key.
            Assert.False(forged.Store.HasKey("remove_ads"));
        }
        // Ignored does not mean deleted: the forged row is still in the file.
        Assert.Contains("~coins", Rows(Db).Keys);
    }

    [Fact]
    public void An_engine_reports_key_faults_through_its_notices()
    {
        // Rows must exist first, since the notice is about saved progress that the new key can't
        // read.
        Play();
        File.WriteAllText(KeyFile, "short");
        using var t = new TestEngine(dataPath: _dir);
        Assert.True(t.Engine.DataNotices.WasReported(DataNotices.ProgressUnreadable));
        Assert.Single(Directory.GetFiles(_dir, KeyMaterial.FileName + ".damaged-*"));
    }
}
