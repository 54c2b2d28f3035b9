/*
 * Checks PreferencesStore and SecureStore against a real SQLite file in a temporary folder. xUnit
 * builds a new instance of the class for a test case, so the constructor creates the folder and
 * Dispose clears it away. SecureStore is layered on an open PreferencesStore: tests write through
 * the upper layer, look at the raw rows through the lower one, and open the path again to see what
 * reached the disk.
 */
using Microsoft.Data.Sqlite;
using Quotavex.Engine.Storage;

namespace Quotavex.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));

    public PreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Pooled connections can keep the file open after a store is disposed, which blocks the
        // delete on Windows, so the pools go first. A delete that still fails is swallowed so that
        // cleanup can't fail a test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string Db => Path.Combine(_dir, "prefs.db");
    /// <summary>
    /// Bytes 1 to 32, fixed so that a second SecureStore in the same test can read what the first
    /// one wrote.
    /// </summary>
    private static readonly byte[] s_key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    [Fact]
    public void Every_type_round_trips_through_a_reopen_and_unsaved_changes_are_lost()
    {
        using (var store = new PreferencesStore(Db))
        {
            var secure = new SecureStore(store, s_key);
            secure.EnableBlockCipherMode();
            secure.SetInt("i", -42);
            secure.SetBool("b", true);
            secure.SetLong("l", long.MinValue);
            secure.SetFloat("f", 0.1f);
            secure.SetDouble("d", Math.PI);
            secure.SetString("s", "Ünïcödé | ; \"quoted\"");
            store.SetInt("plain", 7);
            store.SetFloat("pf", 2.5f);
            store.Save();
            // Set after Save, so the HasKey check below proves that disposing the store does not
            // write pending changes.
            secure.SetInt("unsaved", 1);
        }
        using (var store = new PreferencesStore(Db))
        {
            // EnableBlockCipherMode is not called on this instance: values written in that mode
            // must be readable without it.
            var secure = new SecureStore(store, s_key);
            Assert.Equal(-42, secure.GetInt("i"));
            Assert.True(secure.GetBool("b"));
            Assert.Equal(long.MinValue, secure.GetLong("l"));
            // Compared without a tolerance: 0.1 has no exact binary form, so a stored text with
            // too few digits would fail here.
            Assert.Equal(0.1f, secure.GetFloat("f"));
            Assert.Equal(Math.PI, secure.GetDouble("d"));
            Assert.Equal("Ünïcödé | ; \"quoted\"", secure.GetString("s"));
            Assert.Equal(7, store.GetInt("plain"));
            Assert.Equal(2.5f, store.GetFloat("pf"));
            Assert.False(secure.HasKey("unsaved"));
            Assert.Equal(5, secure.GetInt("unsaved", 5));
            // Names and values are not readable in the file.
            Assert.DoesNotContain(store.Keys, k => k.Contains('i') && k.Length == 1);
            Assert.DoesNotContain(store.Keys, k => store.GetString(k).Contains("quoted"));
        }
    }

    /// <summary>
    /// These names would act as extra options if the path were pasted into a connection string:
    /// "a;Mode=Memory.db" would open a file called "a".
    /// </summary>
    [Theory]
    [InlineData("a;Mode=Memory.db")]
    [InlineData("b=c;Data Source=other.db")]
    [InlineData("it's \"quoted\".db")]
    [InlineData("{braced}; Pooling=True ;.db")]
    public void A_file_name_with_connection_string_signs_opens_that_file(string name)
    {
        var path = Path.Combine(_dir, name);
        using (var store = new PreferencesStore(path))
        {
            store.SetInt("kept", 11);
            Assert.True(store.Save());
        }
        // Reading 11 back is not enough, since both opens could go to the same wrong file. The
        // folder must hold just this name, leaving out SQLite's -wal and -shm side files.
        Assert.Equal(new[] { name }, Directory.GetFiles(_dir).Select(Path.GetFileName).Where(f => !f!.EndsWith("-wal") && !f.EndsWith("-shm")));
        using var reopened = new PreferencesStore(path);
        Assert.Equal(11, reopened.GetInt("kept"));
    }

    [Fact]
    public void Switching_to_block_cipher_mode_keeps_plain_values_and_moves_them_on_write()
    {
        using var store = new PreferencesStore(Db);
        var secure = new SecureStore(store, s_key);
        secure.SetInt("level", 12);
        secure.SetString("name", "x");
        secure.EnableBlockCipherMode();
        Assert.Equal(12, secure.GetInt("level"));
        secure.SetInt("level", 13);
        // Rows written before the switch carry a "~" prefix. Writing the value again must remove
        // that row, or two copies of "level" would exist.
        Assert.DoesNotContain("~level", store.Keys);
        Assert.Equal(13, secure.GetInt("level"));
        Assert.Equal("x", secure.GetString("name"));
        secure.DeleteKey("name");
        Assert.False(secure.HasKey("name"));
        secure.DeleteAll();
        Assert.False(secure.HasKey("level"));
    }

    [Fact]
    public void Tampered_foreign_or_mistyped_values_read_as_defaults()
    {
        using var store = new PreferencesStore(Db);
        var secure = new SecureStore(store, s_key);
        secure.EnableBlockCipherMode();
        secure.SetString("text", "hello");
        var before = store.Keys.ToHashSet();
        secure.SetInt("coins", 100);
        // The row name is not "coins", so it is found as the one key that the write added.
        var coinsKey = store.Keys.Single(k => !before.Contains(k));

        var foreign = new SecureStore(store, Enumerable.Repeat((byte)9, 32).ToArray());
        Assert.Equal(-1, foreign.GetInt("coins", -1));

        var blob = Convert.FromBase64String(store.GetString(coinsKey));
        // One flipped bit in the last byte must be enough to turn the value into the caller's
        // default.
        blob[^1] ^= 0x01;
        store.SetString(coinsKey, Convert.ToBase64String(blob));
        var reopened = new SecureStore(store, s_key);
        Assert.Equal(-1, reopened.GetInt("coins", -1));

        // A value moved under another key does not decipher there either.
        store.SetString(coinsKey, store.Keys.Where(k => k != coinsKey && k.StartsWith('#')).Select(k => store.GetString(k)).First());
        Assert.Equal(-1, new SecureStore(store, s_key).GetInt("coins", -1));

        // The row deciphers but holds a string, so an int read gives the default; the next line
        // shows that the failed read left the text intact.
        Assert.Equal(-2, reopened.GetInt("text", -2));
        Assert.Equal("hello", reopened.GetString("text"));
        Assert.Equal("fallback", reopened.GetString("missing", "fallback"));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside()
    {
        File.WriteAllText(Db, "this is not sqlite at all, just text that happens to be here");
        using var store = new PreferencesStore(Db);
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.Contains(Directory.GetFiles(_dir), f => f.Contains(".unreadable-"));
    }

    [Fact]
    public void Killing_the_process_between_saves_leaves_a_complete_saved_state()
    {
        var child = ChildProcess.Start("prefs-writer", Db);
        try
        {
            // Waits for the child's first completed save, which is why the generation below is at
            // least 1. The pause then lets it go on, so the kill may land in the middle of a later
            // one.
            Assert.Equal("saved", child.StandardOutput.ReadLine());
            Thread.Sleep(300);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        SqliteConnection.ClearAllPools();
        using var store = new PreferencesStore(Db);
        var generation = store.GetInt("generation");
        Assert.True(generation >= 1);
        var values = Enumerable.Range(0, 100).Select(i => store.GetString($"k{i}")).ToList();
        // The run of x belongs to the second branch only, as + binds tighter than the conditional:
        // generation 1 expects "generation-1", generation 3 expects "generation-3" and 2000 x. A
        // mix of generations among the 100 keys would mean a save was applied in part.
        var expected = generation == 1 ? "generation-1" : $"generation-{generation}" + new string('x', 2000);
        Assert.All(values, v => Assert.Equal(expected, v));
    }

    [Fact]
    public void Two_open_copies_write_in_turn_without_corrupting_the_file()
    {
        using var first = new PreferencesStore(Db);
        // Opened before the first store has written, so it never loaded the "a" rows. They survive
        // only if a save leaves rows it doesn't know in place.
        using var second = new PreferencesStore(Db);
        for (var i = 0; i < 20; i++)
        {
            first.SetInt($"a{i}", i);
            Assert.True(first.Save());
            second.SetInt($"b{i}", i);
            Assert.True(second.Save());
        }
        using var reader = new PreferencesStore(Db);
        Assert.Equal(19, reader.GetInt("a19"));
        Assert.Equal(19, reader.GetInt("b19"));
    }
}
