/*
 * Runs the game as a separate process on a temporary data folder, ends it at a chosen moment and
 * checks its output, exit code and saved data. GameChild starts the process and collects its
 * output on background callbacks, while WaitForLine consumes those lines on the test thread.
 * SavedGame then opens the key file and database left in the folder. In the save tests the child
 * must have ended before SavedGame.Open, so its using block closes first. The remaining tests look
 * at the exit code and the error lines.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Gameplay;

/// <summary>
/// The real game as a child process (headless, on its own data folder), killed or signalled at a chosen moment;
/// then its save is read back as the next launch would read it.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class GameProcessTests : IDisposable
{
    /// <summary>
    /// An upper bound for one wait, not a delay: waits return as soon as their condition holds, so
    /// the length is only felt when a test fails.
    /// </summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every theory row its own
    /// folder, while two children started in one test share it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quotavex-process-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test method, whose using blocks have ended the children by then. A folder
        // that was not created raises DirectoryNotFoundException, which is an IOException and so
        // is ignored too.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void A_kill_on_the_win_panel_keeps_the_win()
    {
        // Level 5 is played out in one move; the win panel's opening tells the rules about the win.
        using (var game = GameChild.Start(_dir, "play", "winwave", "--headless", "--frames", "1000000"))
        {
            // Killing before this line appears would race the win itself. The huge frame count
            // keeps the child running until the kill.
            game.WaitForLine(l => l.Contains("Streak Rule Level Complete: 5, Success: True", StringComparison.Ordinal), s_patience);
            game.Kill();
        }
        using var saved = SavedGame.Open(_dir);
        // The default of 1 differs from the expected 6, so a missing key fails here as well as a
        // level that did not advance.
        Assert.Equal(6, saved.Store.GetInt("LevelCurrent", 1));
        Assert.False(saved.Store.GetBool("IsInGameProgress"));
        Assert.False(saved.Store.HasKey("GameProgressData"));
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_terminate_signal_mid_level_saves_as_a_quit_and_keeps_the_board(int signal, string name)
    {
        using (var game = GameChild.Start(_dir, "play", "compliment", "--headless", "--frames", "1000000"))
        {
            // The board is built and one letter played: the compliment for it is on its way.
            game.WaitForLine(l => l.StartsWith("Current ascii count", StringComparison.Ordinal), s_patience);
            // Real time has to pass here because the child runs on its own clock. The board check
            // below needs at least one solved letter index in the save.
            Thread.Sleep(2500);
            game.Signal(signal);
            // ExitCode throws while the process runs, so the bounded wait comes first. Code 0
            // shows that the signal was handled as a normal quit; a process ended by SIGTERM would
            // report 128 + 15 = 143.
            Assert.True(game.Process.WaitForExit(s_patience), $"the game did not quit on {name}");
            Assert.Equal(0, game.Process.ExitCode);
            game.WaitForLine(l => l.Contains(name + " received", StringComparison.Ordinal), s_patience);
        }
        using var saved = SavedGame.Open(_dir);
        Assert.True(saved.Store.GetBool("IsInGameProgress"));
        using (var board = System.Text.Json.JsonDocument.Parse(saved.Store.GetString("GameProgressData")))
        {
            Assert.True(board.RootElement.GetProperty("correctLetterIndexes").GetArrayLength() > 0);
        }
        // Written only by a quit: the run's play time and the back-home time.
        Assert.True(saved.Store.GetInt("total_session_time") > 0);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits()
    {
        using var first = GameChild.Start(_dir, "--headless", "--frames", "1000000");
        // Either line shows that the first copy is up. Without this wait the second copy could
        // reach the data folder first and the roles would swap.
        first.WaitForLine(l => l.Contains("Banner strip shown", StringComparison.Ordinal) || l.Contains("testResolution", StringComparison.Ordinal), s_patience);
        using var second = GameChild.Start(_dir, "--headless", "--frames", "5");
        Assert.True(second.Process.WaitForExit(s_patience));
        Assert.Equal(1, second.Process.ExitCode);
        second.WaitForLine(l => l.Contains("already running", StringComparison.Ordinal), s_patience);
        // The refused start must leave the running copy untouched.
        Assert.False(first.Process.HasExited);
        first.Kill();
    }

    /// <summary>
    /// Each row gives a folder under the test directory, the arguments and a part of the expected
    /// message. Empty arguments mean a plain headless start. The rows are static and cannot know
    /// the instance's directory, so "{dir}" stands in for it until the test runs.
    /// </summary>
    public static TheoryData<string, string[], string> StartupFaults => new()
    {
        { "file", [], "is a file, not a folder" },
        { "file/under", [], "is a file." },
        { "keyfolder", [], "prefs.key' is a folder" },
        { "sdkfile", [], "quenzar' is a file, not a folder" },
        { "ok", ["home", "--level", "abc"], "--level takes a whole number, not 'abc'" },
        { "ok", ["export-pictures", "{dir}/file/pictures"], "is a file." },
    };

    [Theory]
    [MemberData(nameof(StartupFaults))]
    public void A_start_up_fault_is_one_line_and_exit_code_1(string folder, string[] args, string expected)
    {
        // Lays out the obstacles for all rows: a file where a folder is wanted, a folder where the
        // key file belongs, and a file named like a folder the game needs. The "ok" folder is left
        // for the child.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        Directory.CreateDirectory(Path.Combine(_dir, "keyfolder", KeyMaterial.FileName));
        Directory.CreateDirectory(Path.Combine(_dir, "sdkfile"));
        File.WriteAllText(Path.Combine(_dir, "sdkfile", "quenzar"), "");
        var full = args.Length == 0 ? new[] { "--headless", "--frames", "5" } : args.Select(a => a.Replace("{dir}", _dir, StringComparison.Ordinal)).ToArray();
        using var game = GameChild.Start(Path.Combine(_dir, folder), full);
        Assert.True(game.Process.WaitForExit(s_patience));
        Assert.Equal(1, game.Process.ExitCode);
        // A wait with a timeout can return while output callbacks are still pending. Draining
        // first makes the error list complete, so the single-line check cannot pass early.
        game.Drain();
        var errors = game.ErrorLines.ToList();
        Assert.Single(errors);
        Assert.StartsWith("Quotavex: ", errors[0], StringComparison.Ordinal);
        Assert.Contains(expected, errors[0], StringComparison.Ordinal);
    }

    /// <summary>The game's save, opened as the next launch opens it.</summary>
    private sealed class SavedGame : IDisposable
    {
        private SavedGame(PreferencesStore prefs, SecureStore store)
        {
            Prefs = prefs;
            Store = store;
        }

        public PreferencesStore Prefs { get; }
        public SecureStore Store { get; }

        public static SavedGame Open(string dir)
        {
            // Pooled SQLite connections outlive their owners, so they are dropped before the
            // database file is opened afresh.
            SqliteConnection.ClearAllPools();
            // The key file holds base64 text; Trim removes any surrounding white space such as a
            // final newline.
            var key = Convert.FromBase64String(File.ReadAllText(Path.Combine(dir, KeyMaterial.FileName)).Trim());
            var prefs = new PreferencesStore(Path.Combine(dir, "prefs.db"));
            var store = new SecureStore(prefs, key);
            store.EnableBlockCipherMode();
            // Checked before any value is read, so a row that cannot be read fails here and not as
            // a misleading default in a later assertion.
            Assert.Equal(0, store.UnreadableRows);
            return new SavedGame(prefs, store);
        }

        public void Dispose() => Prefs.Dispose();
    }

    /// <summary>The game's program started on a data folder, with its output lines collected.</summary>
    private sealed class GameChild : IDisposable
    {
        /// <summary>
        /// Holds lines from both streams in arrival order. The reader callbacks add to it and
        /// WaitForLine removes from it, hence the blocking collection.
        /// </summary>
        private readonly BlockingCollection<string> _lines = new();
        private readonly ConcurrentQueue<string> _errors = new();
        /// <summary>
        /// Lines already taken from the queue. Only WaitForLine touches it, on the test's thread,
        /// so it needs no lock.
        /// </summary>
        private readonly List<string> _seen = new();

        private GameChild(Process process)
        {
            Process = process;
            // Handlers are attached before reading begins, so no early line is lost. A null Data
            // marks the end of the stream and is not a line.
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Add(e.Data); };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                // An error line goes into both collections: WaitForLine can match it, and
                // ErrorLines still shows it after the queue has been emptied.
                _errors.Enqueue(e.Data);
                _lines.Add(e.Data);
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public IEnumerable<string> ErrorLines => _errors;

        public static GameChild Start(string dataDir, params string[] args)
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Quotavex.dll");
            // Redirected streams and per-process environment variables both require
            // UseShellExecute to be false.
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(dll);
            foreach (var a in args) info.ArgumentList.Add(a);
            info.Environment["QUOTAVEX_DATA_DIR"] = dataDir;
            info.Environment["QUOTAVEX_NETWORK"] = "offline";
            // The game's debug lines the tests wait for are written only while logging is on.
            info.Environment["QUOTAVEX_LOG"] = "1";
            return new GameChild(Process.Start(info) ?? throw new InvalidOperationException("The game could not be started."));
        }

        public void WaitForLine(Func<string, bool> match, TimeSpan patience)
        {
            // Lines consumed by an earlier wait are searched first, so lines may be awaited in a
            // different order from the one they were printed in.
            if (_seen.Any(match)) return;
            var until = DateTime.UtcNow + patience;
            while (DateTime.UtcNow < until)
            {
                // The short timeout lets the loop notice a dead child: once it has exited and the
                // queue is empty, the test fails after about 200 ms instead of the full patience.
                if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)))
                {
                    _seen.Add(line);
                    if (match(line)) return;
                }
                else if (Process.HasExited && _lines.Count == 0)
                {
                    break;
                }
            }
            Assert.Fail("The game never printed the awaited line. It printed:\n" + string.Join("\n", _seen.TakeLast(40)));
        }

        /// <summary>Waits for the end of the output after the process has exited.</summary>
        public void Drain() => Process.WaitForExit();

        public void Signal(int signal)
        {
            // The C function returns 0 on success, so any other result means that the signal was
            // not delivered.
            if (kill(Process.Id, signal) != 0) throw new InvalidOperationException($"Signal {signal} could not be sent.");
        }

        public void Kill()
        {
            // A forced kill gives the child no chance to run its quit code, which is what the win
            // test relies on. The exit check makes a second call harmless, as when Dispose follows
            // an explicit Kill.
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            Process.Dispose();
        }

        /// <summary>
        /// Binds to the C library, so the signal test needs a Unix-like system.
        /// </summary>
        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }
}
