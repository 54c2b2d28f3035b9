/*
 * Puts the save file through damage, locks, a full disk and a read-only folder, and checks what
 * PreferencesStore does with it. The usual path is SaveHealthy, then a fault made with real means
 * such as a second SQLite connection, changed bytes or a tmpfs mount, then a new store whose
 * CanSave, notices and files are examined. Later tests cover start-up faults of GameEngine and the
 * InstanceLock on a data folder. Tests that need a small disk are skipped where it can't be
 * mounted.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Quotavex.Engine.Storage;

namespace Quotavex.Engine.Tests.Storage;

/// <summary>Faults around the save file: none may discard a healthy save, each is told to the player once.</summary>
public sealed class StorageFaultTests : IDisposable
{
    /// <summary>
    /// Given to stores that are expected to meet a blocked database, so that a test doesn't sit
    /// through a longer wait for the lock.
    /// </summary>
    private static readonly TimeSpan s_shortBusy = TimeSpan.FromMilliseconds(50);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));
    private readonly List<Mount> _mounts = new();

    public StorageFaultTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The order matters: closing the pools frees the files, and the mounts lie inside the folder,
    /// so they have to be detached before the recursive delete can remove it.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        foreach (var mount in _mounts) mount.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string Db => Path.Combine(_dir, "prefs.db");

    private static void Sql(string db, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The condition is pasted into the SQL unchanged, so it must be a complete WHERE expression.
    /// COUNT(*) comes back as a long, hence the cast.
    /// </summary>
    private static long Count(string db, string where)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM prefs WHERE " + where;
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// The baseline of the file: LevelCurrent 42 and name "kept". The store is closed on return, so
    /// the caller is free to lock or alter the database.
    /// </summary>
    private void SaveHealthy(string db)
    {
        using var store = new PreferencesStore(db);
        store.SetInt("LevelCurrent", 42);
        store.SetString("name", "kept");
        Assert.True(store.Save());
    }

    // ---- rows ----

    [Theory]
    [InlineData("INSERT INTO prefs VALUES('bad', 0, NULL)")]
    [InlineData("INSERT INTO prefs VALUES('bad', 2, NULL)")]
    [InlineData("INSERT INTO prefs VALUES('bad', 7, 'x')")]
    public void A_row_that_cannot_be_read_is_skipped_and_stays_in_the_file(string insert)
    {
        SaveHealthy(Db);
        // Goes past the store, whose setters offer no way to write a NULL value or the type number
        // 7.
        Sql(Db, insert);
        using (var store = new PreferencesStore(Db))
        {
            Assert.Equal(42, store.GetInt("LevelCurrent"));
            Assert.False(store.HasKey("bad"));
            // Saving after the bad row was skipped is the real check: a save that rewrote the
            // table from memory would drop the row, and the count below would be 0.
            store.SetInt("LevelCurrent", 43);
            Assert.True(store.Save());
        }
        Assert.Equal(1, Count(Db, "key = 'bad'"));
    }

    // ---- damage ----

    [Theory]
    [InlineData("not a database")]
    [InlineData("scrambled pages")]
    public void Only_a_damaged_file_is_moved_aside_and_a_fresh_one_started(string damage)
    {
        SaveHealthy(Db);
        if (damage == "not a database")
        {
            File.WriteAllText(Db, "this is not sqlite at all, just text that happens to be here");
        }
        else
        {
            // Leaving write-ahead mode brings the content into the main file, and 20000 random
            // bytes make it several pages long, so there is something to scramble.
            Sql(Db, "PRAGMA journal_mode = DELETE; CREATE TABLE filler(x); INSERT INTO filler VALUES(randomblob(20000));");
            var bytes = File.ReadAllBytes(Db);
            // Starts at byte 4104, so the SQLite header stays valid and the file still looks like
            // a database. XOR with a nonzero value changes each byte it touches, here one in
            // seven.
            for (var i = 4096 + 8; i < bytes.Length; i += 7) bytes[i] ^= 0x5A;
            File.WriteAllBytes(Db, bytes);
        }
        // Read after the damage was done: the file set aside must match these bytes exactly, so
        // nothing is lost to a later rescue.
        var original = File.ReadAllBytes(Db);
        var notices = new DataNotices();
        using var store = new PreferencesStore(Db, notices);
        Assert.True(store.CanSave);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(original, File.ReadAllBytes(store.SetAsidePath!));
        Assert.True(notices.WasReported(DataNotices.FileSetAside));
        store.SetInt("x", 1);
        Assert.True(store.Save());
    }

    // ---- faults that are not damage ----

    [Fact]
    public void A_folder_in_the_files_place_runs_in_memory_and_tells_the_player()
    {
        // SQLite can't open a folder as a database. The store has to work from memory, refuse to
        // save and leave the folder alone.
        Directory.CreateDirectory(Db);
        var notices = new DataNotices();
        using var store = new PreferencesStore(Db, notices);
        Assert.False(store.CanSave);
        store.SetInt("x", 1);
        Assert.Equal(1, store.GetInt("x"));
        Assert.False(store.Save());
        Assert.True(Directory.Exists(Db));
        Assert.True(notices.TryTake(out var message));
        Assert.Contains("can't be saved", message, StringComparison.Ordinal);
        // The failed Save above must not add a second message to the one from the start.
        Assert.False(notices.TryTake(out _));
    }

    [Fact]
    public void A_database_locked_at_start_up_keeps_the_file_and_runs_in_memory()
    {
        SaveHealthy(Db);
        var before = File.ReadAllBytes(Db);
        // Another program holds the file in exclusive locking mode with a write under way.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db, Pooling = false }.ToString());
        other.Open();
        using (var lockIt = other.CreateCommand())
        {
            // In write-ahead mode other connections can read during an exclusive transaction; the
            // exclusive locking mode is what keeps them out altogether.
            lockIt.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO prefs VALUES('other', 0, 1);";
            lockIt.ExecuteNonQuery();
        }
        var notices = new DataNotices();
        using (var store = new PreferencesStore(Db, notices, s_shortBusy))
        {
            Assert.False(store.CanSave);
            Assert.True(notices.WasReported(DataNotices.CannotSave));
            // Lives in memory only. Reading 42 at the end shows that this 1 never reached the
            // file.
            store.SetInt("LevelCurrent", 1);
            Assert.False(store.Save());
        }
        // A lock is not damage, so no file may have been set aside.
        Assert.Null(Directory.GetFiles(_dir).FirstOrDefault(f => f.Contains(".unreadable-", StringComparison.Ordinal)));
        using (var rollback = other.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK;";
            rollback.ExecuteNonQuery();
        }
        other.Close();
        SqliteConnection.ClearAllPools();
        using var later = new PreferencesStore(Db);
        Assert.Equal(42, later.GetInt("LevelCurrent"));
        Assert.Equal(before.Length > 0, File.Exists(Db));
    }

    [Fact]
    public void A_save_blocked_by_another_programs_lock_runs_off_the_frame_retries_and_tells_the_player()
    {
        SaveHealthy(Db);
        var notices = new DataNotices();
        // Opened before the lock is taken, so the start succeeds and only the saving is blocked.
        using var store = new PreferencesStore(Db, notices, s_shortBusy);
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db, Pooling = false }.ToString());
        other.Open();
        // Not deferred, so the write lock is taken at once and not at the first write.
        var holding = other.BeginTransaction(deferred: false);
        using (var write = other.CreateCommand())
        {
            write.Transaction = holding;
            write.CommandText = "INSERT INTO prefs VALUES('other', 0, 1)";
            write.ExecuteNonQuery();
        }

        // The test supplies the time itself, so the retry delays pass without real waiting.
        var now = 0.0;
        store.Tick(now);
        store.SetInt("LevelCurrent", 43);
        store.SaveInBackground();
        // The frame goes on at once: the snapshot is taken, the write is the worker's.
        Assert.False(store.HasPendingChanges);
        Assert.True(store.IsSaving);
        // One turn is one failed attempt. The wait lets it fail, the changes must be pending
        // again, and the notice may appear only when the count reaches FailuresBeforeNotice. A
        // step of 0.5 is too soon for a retry, while a further 60 starts one: the first turn ticks
        // at 0.5 and 60.5, the second at 61 and 121. After the last turn either state is accepted.
        for (var attempt = 1; attempt <= PreferencesStore.FailuresBeforeNotice; attempt++)
        {
            store.WaitForBackgroundSave();
            Assert.Equal(attempt, store.ConsecutiveFailures);
            Assert.True(store.HasPendingChanges);
            Assert.Equal(attempt >= PreferencesStore.FailuresBeforeNotice, notices.WasReported(DataNotices.SavingFails));
            store.Tick(now += 0.5);
            Assert.False(store.IsSaving); // not yet due again
            store.Tick(now += 60);
            Assert.True(store.IsSaving || attempt == PreferencesStore.FailuresBeforeNotice);
        }
        Assert.Equal(43, store.GetInt("LevelCurrent"));

        holding.Rollback();
        other.Close();
        // The loop may have left an attempt running that began under the lock, so the first round
        // can still end in a failure. The second round leaves time for another try.
        store.Tick(now += 60);
        store.WaitForBackgroundSave();
        store.Tick(now += 60);
        store.WaitForBackgroundSave();
        Assert.Equal(0, store.ConsecutiveFailures);
        Assert.False(store.HasPendingChanges);
        // The message is still there to be taken although saving has recovered by now.
        Assert.True(notices.TryTake(out var message));
        Assert.Contains("isn't being saved", message, StringComparison.Ordinal);
        using var reopened = new PreferencesStore(Db);
        Assert.Equal(43, reopened.GetInt("LevelCurrent"));
    }

    [Fact]
    public void Background_saves_keep_their_order_and_a_dispose_finishes_them()
    {
        using (var store = new PreferencesStore(Db))
        {
            // The saves are queued without waiting in between. k3 is written at 3, deleted at 20
            // and never set again, so a save applied out of order could bring it back or leave the
            // counter below 49. Leaving the using block has to finish whatever is still queued.
            for (var i = 0; i < 50; i++)
            {
                store.SetInt("counter", i);
                store.SetString($"k{i}", "v");
                if (i == 20) store.DeleteKey("k3");
                store.SaveInBackground();
            }
        }
        using var reopened = new PreferencesStore(Db);
        Assert.Equal(49, reopened.GetInt("counter"));
        Assert.False(reopened.HasKey("k3"));
        Assert.Equal("v", reopened.GetString("k49"));
    }

    [SkippableFact]
    public void A_full_disk_at_start_up_and_during_play_never_moves_the_save_aside()
    {
        var disk = MountSmallDisk(256 * 1024);
        var db = Path.Combine(disk.Path, "prefs.db");
        SaveHealthy(db);
        var filler = Path.Combine(disk.Path, "filler");
        // Uses up the free space after the healthy save, so the store opens a good file on a disk
        // with no room.
        Fill(filler);
        var before = File.ReadAllBytes(db);

        // Play fills what little room is left: saves fail, are kept pending and retried, and the player is told.
        var notices = new DataNotices();
        using (var store = new PreferencesStore(db, notices, s_shortBusy))
        {
            Assert.Equal(42, store.GetInt("LevelCurrent"));
            var now = 0.0;
            // Stops at the first notice. Six strings of 64 KiB make 384 KiB, more than the whole
            // 256 KiB disk, so the saves can't all succeed even if some room was left.
            for (var i = 0; i < 6 && !notices.WasReported(DataNotices.SavingFails) && !notices.WasReported(DataNotices.CannotSave); i++)
            {
                store.SetString($"big{i}", new string('x', 64 * 1024));
                store.SetInt("LevelCurrent", 100 + i);
                store.SaveInBackground();
                store.WaitForBackgroundSave();
                // Moving the time on by 60 makes a retry due, so one turn can hold two attempts.
                store.Tick(now += 60);
                store.WaitForBackgroundSave();
            }
            // Either notice will do: the store may have opened for writing and failed later, or
            // have found at the start that it can't save.
            Assert.True(notices.WasReported(DataNotices.SavingFails) || notices.WasReported(DataNotices.CannotSave));
            Assert.True(store.HasPendingChanges || !store.CanSave);
        }
        Assert.Empty(Directory.GetFiles(disk.Path, "*.unreadable-*"));

        // A new start on the full disk keeps the file where it is and still shows the saved progress.
        SqliteConnection.ClearAllPools();
        var startNotices = new DataNotices();
        using (var store = new PreferencesStore(db, startNotices, s_shortBusy))
        {
            // Still 42: none of the values from 100 upwards was committed, and the full disk
            // doesn't stop the old progress from being read.
            Assert.Equal(42, store.GetInt("LevelCurrent"));
        }
        Assert.Empty(Directory.GetFiles(disk.Path, "*.unreadable-*"));

        File.Delete(filler);
        SqliteConnection.ClearAllPools();
        using var freed = new PreferencesStore(db);
        // Once there is room again the same file opens for saving, with both baseline values
        // intact.
        Assert.True(freed.CanSave);
        Assert.Equal(42, freed.GetInt("LevelCurrent"));
        Assert.Equal("kept", freed.GetString("name"));
        Assert.True(before.Length > 0);
    }

    [SkippableFact]
    public void A_read_only_folder_keeps_the_file_shows_the_progress_and_tells_the_player()
    {
        var disk = MountSmallDisk(1024 * 1024);
        var db = Path.Combine(disk.Path, "prefs.db");
        SaveHealthy(db);
        // Linux refuses to remount a file system read-only while a file on it is open for writing,
        // so pooled connections must be closed first.
        SqliteConnection.ClearAllPools();
        var before = File.ReadAllBytes(db);
        disk.MakeReadOnly();

        var notices = new DataNotices();
        using (var store = new PreferencesStore(db, notices, s_shortBusy))
        {
            Assert.False(store.CanSave);
            // Unlike a locked database, a read-only one can still be read: the progress shows even
            // though CanSave is false.
            Assert.Equal(42, store.GetInt("LevelCurrent"));
            store.SetInt("LevelCurrent", 43);
            Assert.False(store.Save());
        }
        Assert.True(notices.TryTake(out var message));
        Assert.Contains("read-only", message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(db));
    }

    // ---- start-up faults of the engine ----

    [Fact]
    public void A_bad_data_folder_or_key_file_place_is_a_start_up_fault()
    {
        var file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "");
        var key = Path.Combine(_dir, "withkeyfolder");
        Directory.CreateDirectory(Path.Combine(key, KeyMaterial.FileName));
        // Three places that can't work: the data path is a file, the data path lies below a file,
        // and the folder is fine but a folder sits where the key file belongs.
        foreach (var (path, expected) in new[] { (file, "is a file, not a folder"), (Path.Combine(file, "under"), "is a file."), (key, "prefs.key' is a folder") })
        {
            // Dispose runs only if the constructor wrongly succeeds, so that a failing test leaves
            // no engine open.
            var ex = Assert.Throws<StartupException>(() => new TestEngine(dataPath: path).Dispose());
            Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Preferences_opened_ahead_are_ready_by_the_first_frame_and_their_fault_is_thrown_there()
    {
        var good = Path.Combine(_dir, "good");
        using (var engine = new GameEngine(new EngineOptions { DataPath = good, ConsoleEcho = false, OpenPreferencesAhead = true, Clock = new Quotavex.Engine.Timing.ManualClock() }))
        {
            engine.RunFrame();
            // No Save follows: disposing the engine has to store both values, whereas a
            // PreferencesStore on its own drops unsaved changes.
            engine.Preferences.SetInt("LevelCurrent", 7);
            engine.SecurePreferences.SetInt("Coins", 3);
        }
        // No frame is run here, so reading the properties must itself wait until the opening has
        // finished.
        using (var again = new GameEngine(new EngineOptions { DataPath = good, ConsoleEcho = false, OpenPreferencesAhead = true }))
            Assert.Equal((7, 3), (again.Preferences.GetInt("LevelCurrent"), again.SecurePreferences.GetInt("Coins")));

        var key = Path.Combine(_dir, "withkeyfolder");
        Directory.CreateDirectory(Path.Combine(key, KeyMaterial.FileName));
        // The constructor has to return in spite of the bad key place. The fault from the early
        // opening is held back and comes out of the first RunFrame.
        var faulty = new GameEngine(new EngineOptions { DataPath = key, ConsoleEcho = false, OpenPreferencesAhead = true, Clock = new Quotavex.Engine.Timing.ManualClock() });
        var ex = Assert.Throws<StartupException>(faulty.RunFrame);
        Assert.Contains("prefs.key' is a folder", ex.Message, StringComparison.Ordinal);
        faulty.Dispose();
    }

    // ---- single instance ----

    [Fact]
    public void One_copy_per_data_folder_and_the_lock_goes_with_the_process()
    {
        using (var first = InstanceLock.TryTake(_dir))
        {
            Assert.NotNull(first);
            // A second take gives null even inside the process that holds the lock.
            Assert.Null(InstanceLock.TryTake(_dir));
            // The engine takes the same lock in its constructor when SingleInstance is set, and
            // throws instead of returning null.
            var ex = Assert.Throws<StartupException>(() => new GameEngine(new EngineOptions { DataPath = _dir, SingleInstance = true, ConsoleEcho = false }));
            Assert.Contains("already running", ex.Message, StringComparison.Ordinal);
        }
        // Leaving the using block above released the lock, so it can be taken again.
        using (var again = InstanceLock.TryTake(_dir)) Assert.NotNull(again);

        var child = ChildProcess.Start("hold-lock", _dir);
        try
        {
            // Waits until the child reports that it holds the lock; without this the next check
            // could run too early and take the lock itself.
            Assert.Equal("locked", child.StandardOutput.ReadLine());
            Assert.Null(InstanceLock.TryTake(_dir));
        }
        finally
        {
            // A killed process runs no cleanup of its own, so the take that follows succeeds only
            // if the system releases the lock with the process.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        using var afterKill = InstanceLock.TryTake(_dir);
        Assert.NotNull(afterKill);
    }

    // ---- small disks (root only: a tmpfs mount) ----

    private Mount MountSmallDisk(int bytes)
    {
        // The mount point is inside the test folder. Skip.If ends the test by throwing, so the
        // lines after it never see null, and the list makes Dispose detach the disk.
        var mount = Mount.TryCreate(Path.Combine(_dir, "disk"), bytes);
        Skip.If(mount is null, "needs root to mount a small disk");
        _mounts.Add(mount!);
        return mount!;
    }

    /// <summary>
    /// Writes 4 KiB blocks until the disk is full. The IOException is the only way out of the loop,
    /// so call it only on a small mounted disk. Flushing each block makes a lack of space show up
    /// here and not later.
    /// </summary>
    private static void Fill(string path)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
        }
    }

    private sealed class Mount : IDisposable
    {
        private Mount(string path) => Path = path;

        public string Path { get; }

        /// <summary>
        /// Gives null when the system isn't Linux, the user isn't root or the mount command fails;
        /// the caller turns that into a skipped test.
        /// </summary>
        public static Mount? TryCreate(string path, int bytes)
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
            Directory.CreateDirectory(path);
            return Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", path) ? new Mount(path) : null;
        }

        public void MakeReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", Path));

        /// <summary>
        /// The lazy option detaches the disk even while a file on it is still open, so cleanup
        /// works after a failed test too.
        /// </summary>
        public void Dispose() => Run("umount", "-l", Path);

        /// <summary>
        /// True only for exit code 0. Arguments are passed one by one without a shell, so paths
        /// need no quoting. A program that can't be started counts as a failure and doesn't throw.
        /// </summary>
        private static bool Run(string file, params string[] args)
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            try
            {
                using var p = Process.Start(info)!;
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}
