/*
 * Checks the way from an analytics call to the journal, both as records in memory and as JSON
 * lines on disk. Some tests call the Quenzar facade and read the harness's native journal; others
 * work on an AnalyticsJournal in a temporary folder to try rolling over and queued writing. On the
 * frame thread a facade call is recorded at once, while calls from another thread wait for the
 * next frame. Journals made by hand must be disposed before their folder is deleted.
 */
using System.Text.Json;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly SdkHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Each row holds a label, the call, the native method and its field values in journal order. A
    /// trackEvent record has nine fields: name, four numbers, two extras, tag and context; what the
    /// caller leaves out becomes 0, "" or, for the context, null. The overloads differ in their
    /// last text: with two numbers "x2" is the second extra, with three "ctx" is the context. The
    /// level calls move the level's name from first place to just before the context.
    /// </summary>
    public static TheoryData<string, Action, string, object?[]> FacadeCalls => new()
    {
        { "name only", () => Quenzar.trackEvent("e0"), "trackEvent", ["e0", 0L, 0L, 0L, 0L, "", "", "", null] },
        { "one number", () => Quenzar.trackEvent("e1", 7, "x1", "x2"), "trackEvent", ["e1", 7L, 0L, 0L, 0L, "x1", "x2", "", null] },
        { "two numbers", () => Quenzar.trackEvent("e2", 7, 8, "x1", "x2"), "trackEvent", ["e2", 7L, 8L, 0L, 0L, "x1", "x2", "", null] },
        { "three numbers", () => Quenzar.trackEvent("e3", 7, 8, 9, "x1", "ctx"), "trackEvent", ["e3", 7L, 8L, 9L, 0L, "x1", "", "", "ctx"] },
        { "tagged", () => Quenzar.trackTagEvent("buy", "hint_pack", 1, 2, "x1", "x2"), "trackEvent", ["buy", 1L, 2L, 0L, 0L, "x1", "x2", "hint_pack", null] },
        { "level started", () => Quenzar.trackLevelStarted("main_3_normal", 3, 10, "m", 4, "", "c"), "trackLevelStarted", [3, 10L, 4, "m", "", "main_3_normal", "c"] },
        { "level completed", () => Quenzar.trackLevelCompleted("main_3_normal", 3, 10, "m", 4, "", "c"), "trackLevelCompleted", [3, 10L, 4, "m", "", "main_3_normal", "c"] },
        { "level failed", () => Quenzar.trackLevelFailed("main_3_hard", 3, 0, "m", 1, "e", null), "trackLevelFailed", [3, 0L, 1, "m", "e", "main_3_hard", null] },
        { "extra started", () => Quenzar.trackLevelExtraStarted("daily_5", 2, "m", "", "c"), "trackLevelExtraStarted", [2, "m", "", "daily_5", "c"] },
        { "extra completed", () => Quenzar.trackLevelExtraCompleted("star_2", 30, 2, "m", "", "c"), "trackLevelExtraCompleted", [30L, 2, "m", "", "star_2", "c"] },
        { "extra failed", () => Quenzar.trackLevelExtraFailed("star_2", 0, 2, "m", "x", "c"), "trackLevelExtraFailed", [0L, 2, "m", "x", "star_2", "c"] },
        { "tutorial", () => Quenzar.trackTutorialStep("main", "070_tutorial_complete"), "trackTutorialStep", ["main", "070_tutorial_complete", null] },
        { "income", () => Quenzar.trackSoftIncome(50, 100, "win", "", "c"), "trackSoftIncome", [50L, 100L, "win", "", "c"] },
        { "outcome", () => Quenzar.trackSoftOutcome(20, 150, "hint", "", null), "trackSoftOutcome", [20L, 150L, "hint", "", null] },
        { "screen", () => Quenzar.trackScreen("daily_levels", 0, null), "trackScreen", ["daily_levels", 0, null] },
        { "click", () => Quenzar.trackClick("star_levels", "hint", 0, null), "trackClick", ["star_levels", "hint", 0, null] },
        { "loaded", Quenzar.trackApplicationLoaded, "trackApplicationLoaded", [] },
    };

    [Theory]
    [MemberData(nameof(FacadeCalls))]
    public void Each_facade_call_reaches_one_native_call_with_its_arguments_in_order(string _, Action call, string method, object?[] fields)
    {
        call();

        // No frame is needed first, because the call comes from the frame thread. Single also
        // fails if one facade call reached the native side twice.
        var record = Assert.Single(_h.Native.Journal.Records);
        Assert.Equal(method, record.Method);
        Assert.Equal(fields, record.Fields.Select(f => f.Value).ToArray());
    }

    [Fact]
    public void The_journal_file_holds_one_json_object_per_call_in_order()
    {
        // The text has a non-ASCII letter, quotes and a line break. An unescaped break would split
        // the record and spoil the count of three lines below.
        Quenzar.trackEvent("first", 1, "ä \"quoted\"\nline", "");
        Quenzar.trackClick("star_levels", "hint", 0, null);
        Quenzar.trackSoftIncome(5, 10, "win", "", "{\"mode\":\"main\"}");

        var file = Path.Combine(_h.Native.Folder, "analytics.jsonl");
        // The harness still has its journal open here, so the lines must reach the file without
        // waiting for a dispose.
        var lines = File.ReadAllLines(file);

        // Plain UTF-8: a byte-order mark would make the first line unreadable to JSON Lines readers.
        Assert.Equal((byte)'{', File.ReadAllBytes(file)[0]);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("trackEvent", first.RootElement.GetProperty("method").GetString());
        Assert.Equal("first", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(1, first.RootElement.GetProperty("p1").GetInt64());
        Assert.Equal("ä \"quoted\"\nline", first.RootElement.GetProperty("extra1").GetString());
        // A missing context is written as an explicit null; GetProperty would throw if the field
        // were left out.
        Assert.Equal(JsonValueKind.Null, first.RootElement.GetProperty("context").ValueKind);
        Assert.StartsWith("2026-03-14T12:00:00", first.RootElement.GetProperty("at").GetString());
        using var third = JsonDocument.Parse(lines[2]);
        // The context stays a string that happens to contain JSON; it is not nested into the
        // record as an object.
        Assert.Equal("{\"mode\":\"main\"}", third.RootElement.GetProperty("context").GetString());
    }

    [Fact]
    public void A_journal_left_past_its_size_is_rolled_over_before_the_next_line_which_is_readable_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("journal-").FullName;
        try
        {
            var path = Path.Combine(folder, Desktop.DesktopQuenzarNative.JournalFileName);
            // One byte over the limit, left there before the journal opens, as an earlier run
            // would leave it.
            File.WriteAllBytes(path, new byte[Desktop.AnalyticsJournal.RollBytes + 1]);
            // The asserts sit inside the using block to read the file while the journal is open.
            // Its end closes the file before the folder is deleted, which Windows would refuse
            // otherwise.
            using (var journal = new Desktop.AnalyticsJournal(path, new Quotavex.Engine.Timing.ManualWallClock(new DateTime(2026, 3, 14, 12, 0, 0))))
            {
                journal.Append("trackEvent", ("name", "first"));
                journal.Append("trackEvent", ("name", "second"));
                // The first Append moves the old file aside whole, so its length is unchanged, and
                // both new lines go to a fresh file under the usual name.
                Assert.Equal(Desktop.AnalyticsJournal.RollBytes + 1, new FileInfo(path + ".1").Length);
                Assert.Equal(["first", "second"], File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Queued_calls_keep_their_place_among_the_others_and_are_in_the_file_once_the_journal_is_disposed()
    {
        var folder = Directory.CreateTempSubdirectory("journal-").FullName;
        try
        {
            // Both journals share one clock that moves only when told to, so their time stamps
            // agree and the files can be compared byte for byte.
            var clock = new Quotavex.Engine.Timing.ManualWallClock(new DateTime(2026, 3, 14, 12, 0, 0));
            var queued = new Desktop.AnalyticsJournal(Path.Combine(folder, "queued.jsonl"), clock);
            var plain = new Desktop.AnalyticsJournal(Path.Combine(folder, "plain.jsonl"), clock);
            var chars = "60,59,\"ä\"".ToCharArray();
            // 700 numbers and 699 commas make 2,099 characters, far longer than the other texts,
            // so that a big text is tried on the queued path too.
            var longText = string.Join(",", Enumerable.Repeat("61", 700));

            queued.AppendEvent("trackEvent", "fps", 60, 0, 0, 0, chars, "ctx", "", null);
            // The journal copied the characters: the caller's buffer is free again.
            Array.Fill(chars, 'x');
            // A plain Append between two queued events: it must neither overtake the first nor
            // fall behind the second.
            queued.Append("trackScreen", ("screen", "home"), ("param1", 0), ("context", null));
            queued.AppendEvent("trackEvent", "fps", 61, 1, 2, 3, longText, null, "t", "c");
            // The value comes from a function here, yet the record must equal one written with the
            // number 512 itself.
            queued.AppendMeasured("trackAvailableMemory", "free_mb", static () => 512);
            // Dispose writes out whatever is still queued, so it has to come before the files are
            // read.
            queued.Dispose();

            plain.Append("trackEvent", ("name", "fps"), ("p1", 60L), ("p2", 0L), ("p3", 0L), ("p4", 0L), ("extra1", "60,59,\"ä\""), ("extra2", "ctx"), ("tag", ""), ("context", null));
            plain.Append("trackScreen", ("screen", "home"), ("param1", 0), ("context", null));
            plain.Append("trackEvent", ("name", "fps"), ("p1", 61L), ("p2", 1L), ("p3", 2L), ("p4", 3L), ("extra1", longText), ("extra2", null), ("tag", "t"), ("context", "c"));
            plain.Append("trackAvailableMemory", ("free_mb", 512));
            plain.Dispose();

            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "plain.jsonl")), File.ReadAllBytes(Path.Combine(folder, "queued.jsonl")));
            Assert.Equal(plain.Records.Select(r => r.ToString()), queued.Records.Select(r => r.ToString()));
            // The text of a record can't tell 60 from 60L, so the types are compared as well: p1
            // to p4 must be long, while param1 and free_mb stay int.
            Assert.Equal(plain.Records.SelectMany(r => r.Fields.Select(f => f.Value?.GetType())), queued.Records.SelectMany(r => r.Fields.Select(f => f.Value?.GetType())));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Calls_from_another_thread_are_journaled_on_the_main_thread_in_order()
    {
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 20; i++) Quenzar.trackEvent("n" + i);
        });
        worker.Start();
        // After Join all twenty calls have been made, so an empty journal means they are waiting
        // for a frame and not that the worker was late.
        worker.Join();
        Assert.Empty(_h.Native.Journal.Records);

        _h.Frame();

        Assert.Equal(Enumerable.Range(0, 20).Select(i => "n" + i), _h.Native.Journal.Records.Select(r => r.Name));
    }
}
