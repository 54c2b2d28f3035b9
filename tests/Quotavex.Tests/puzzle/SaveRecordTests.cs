/*
 * Pins the JSON form of the two saved progress records and how they are read back. The main record
 * lives under one fixed key, the daily record under its own date. Tests go from record to JSON, in
 * some cases through SecurePrefs and a reopened engine, and back to a record, then feed in JSON
 * with missing members, nulls or broken text. The engine in _t supplies the store and the wall
 * clock from which a daily record takes its default date.
 */
using Pazzolet;
using Quotavex.Engine.Json;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Puzzle;

public sealed class SaveRecordTests : IDisposable
{
    /// <summary>
    /// The clock stands one minute before midnight on 14 March, the date a new daily record is
    /// expected to carry; a later test moves it past midnight.
    /// </summary>
    private readonly GameTestEngine _t = new(now: new DateTime(2026, 3, 14, 23, 59, 0));

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_fresh_main_record_writes_its_thirteen_members_in_order_with_their_defaults()
    {
        // Comparing the whole string pins member names, order and defaults together, so renaming
        // or reordering a field fails here. Index members start at -1 because 0 is a real
        // position.
        Assert.Equal(
            "{\"wrongCount\":0,\"unlockedLetterIndexes\":[],\"correctLetterIndexes\":[],\"lockedLettersData\":[],\"currentFocusedLetterIndex\":-1,"
            + "\"disabledKeyboardItem\":[],\"neighborIndices\":[],\"isPictureClueCompleted\":false,\"wordPictureClueIndex\":-1,\"levelIndex\":-1,"
            + "\"pictureClueCorrectLetterIndexes\":[],\"pictureClueCurrentFocusedIndex\":-1,\"hadLocksEver\":false}",
            JsonUtility.ToJson(new GameProgressData()));
        Assert.Equal("GameProgressData", GameProgressData.StoreKey);
    }

    [Fact]
    public void A_main_record_survives_the_store_and_a_relaunch()
    {
        var neighbours = new List<int> { 6, 8 };
        var record = new GameProgressData
        {
            wrongCount = 2,
            unlockedLetterIndexes = [0, 3],
            correctLetterIndexes = [1, 2, 9],
            lockedLettersData = [new LockedLetterData(7, LockType.TwoWay, 1, false, true), new LockedLetterData(12, LockType.OneWay, 1, true, false)],
            currentFocusedLetterIndex = 3,
            disabledKeyboardItem = ["q", "z"],
            neighborIndices = [new NeighborData(7, neighbours)],
            isPictureClueCompleted = true,
            hadLocksEver = true,
        };
        // Changes the caller's list after the record was built. The JSON below still shows 6 and
        // 8, so NeighborData must hold its own copy.
        neighbours.Add(99);
        var json = JsonUtility.ToJson(record);
        // The lock type is stored as its number, 2 for TwoWay, so renumbering the enum would
        // change what existing saves mean.
        Assert.Contains("{\"letterIndex\":7,\"lockType\":2,\"lockedCount\":1,\"firstDotActive\":false,\"secondDotActive\":true}", json);
        Assert.Contains("\"neighborIndices\":[{\"letterIndex\":7,\"neighbors\":[6,8]}]", json);

        SecurePrefs.SetString(GameProgressData.StoreKey, json);
        // Reopening between write and read makes the value come from the store, not from objects
        // still in memory.
        _t.Reopen();
        var read = JsonUtility.FromJson<GameProgressData>(SecurePrefs.GetString(GameProgressData.StoreKey))!;

        // Lists compare by reference, so the two records are compared through their JSON text.
        Assert.Equal(json, JsonUtility.ToJson(read));
        Assert.Equal(LockType.TwoWay, read.lockedLettersData[0].lockType);
    }

    [Fact]
    public void An_older_main_record_reads_missing_members_as_defaults()
    {
        var read = JsonUtility.FromJson<GameProgressData>("""
            {
              "wrongCount": 1,
              "correctLetterIndexes": [4, 5],
              "lockedLettersData": [ { "letterIndex": 2, "lockType": 1, "lockedCount": 1, "firstDotActive": true } ],
              "currentFocusedLetterIndex": 6
            }
            """)!;

        Assert.Equal(1, read.wrongCount);
        Assert.Equal(new[] { 4, 5 }, read.correctLetterIndexes);
        // Defaults apply inside list entries too: this lock has no secondDotActive in the text.
        Assert.False(read.lockedLettersData[0].secondDotActive);
        Assert.False(read.hadLocksEver);
        Assert.False(read.isPictureClueCompleted);
        // Missing indexes must come back as -1; a plain int default of 0 would point at the first
        // item.
        Assert.Equal((-1, -1, -1), (read.wordPictureClueIndex, read.levelIndex, read.pictureClueCurrentFocusedIndex));
        Assert.Empty(read.unlockedLetterIndexes);
        Assert.Empty(read.neighborIndices);
        Assert.Empty(read.disabledKeyboardItem);
        Assert.Empty(read.pictureClueCorrectLetterIndexes);
    }

    [Fact]
    public void Null_lists_and_entries_read_as_empty_so_no_reader_meets_a_null()
    {
        var main = JsonUtility.FromJson<GameProgressData>(
            "{\"unlockedLetterIndexes\":null,\"correctLetterIndexes\":null,\"lockedLettersData\":[null,{\"letterIndex\":3}],"
            + "\"disabledKeyboardItem\":[\"a\",null],\"neighborIndices\":[{\"letterIndex\":1,\"neighbors\":null},null],\"pictureClueCorrectLetterIndexes\":null}")!;

        Assert.Empty(main.unlockedLetterIndexes);
        Assert.Empty(main.correctLetterIndexes);
        // The null entry is dropped, not turned into an empty lock, so just the lock with index 3
        // remains.
        Assert.Equal(3, Assert.Single(main.lockedLettersData).letterIndex);
        Assert.Equal(new[] { "a" }, main.disabledKeyboardItem);
        Assert.Empty(Assert.Single(main.neighborIndices).neighbors);
        Assert.Empty(main.pictureClueCorrectLetterIndexes);

        // An explicit null date becomes an empty string, unlike a missing date, which takes the
        // current day as the daily test shows.
        var daily = JsonUtility.FromJson<DailyChallengeProgressData>("{\"challengeDate\":null,\"correctLetterIndexes\":null,\"disabledKeyboardItem\":null}")!;
        Assert.Equal("", daily.challengeDate);
        Assert.Empty(daily.correctLetterIndexes);
        Assert.Empty(daily.disabledKeyboardItem);
    }

    [Fact]
    public void A_daily_record_carries_its_date_and_is_stored_under_it()
    {
        Assert.Equal(
            "{\"challengeDate\":\"2026-03-14\",\"wrongCount\":0,\"correctLetterIndexes\":[],\"currentFocusedLetterIndex\":-1,\"disabledKeyboardItem\":[],\"levelIndex\":-1}",
            JsonUtility.ToJson(new DailyChallengeProgressData()));

        var record = new DailyChallengeProgressData("2025-07-04") { wrongCount = 1, correctLetterIndexes = [0, 2, 3], disabledKeyboardItem = ["x"] };
        // The date doubles as the storage key, so records of different days do not overwrite one
        // another.
        SecurePrefs.SetString(record.challengeDate, JsonUtility.ToJson(record));
        var read = JsonUtility.FromJson<DailyChallengeProgressData>(SecurePrefs.GetString("2025-07-04"))!;
        Assert.Equal(("2025-07-04", 1, -1), (read.challengeDate, read.wrongCount, read.currentFocusedLetterIndex));
        Assert.Equal(new[] { 0, 2, 3 }, read.correctLetterIndexes);

        // Half a minute into the next day, a record without a date must read as 15 March. This
        // shows that the default is taken from the clock at reading time and not fixed at start.
        _t.Wall.Set(new DateTime(2026, 3, 15, 0, 0, 30));
        var older = JsonUtility.FromJson<DailyChallengeProgressData>("{\"wrongCount\":2}")!;
        Assert.Equal("2026-03-15", older.challengeDate);
        Assert.Equal(-1, older.levelIndex);
    }

    [Fact]
    public void Bad_text_is_an_error_the_caller_can_catch()
    {
        // Truncated text and a string where a list belongs raise the same exception type, so one
        // catch covers both.
        Assert.Throws<System.Text.Json.JsonException>(() => JsonUtility.FromJson<GameProgressData>("{\"wrongCount\":"));
        Assert.Throws<System.Text.Json.JsonException>(() => JsonUtility.FromJson<GameProgressData>("{\"correctLetterIndexes\":\"1,2\"}"));
    }
}
