/*
 * Pins down the text formats in which Prefs, CUtils and LevelManager read and write maps, day
 * sets, counts and id lists held in single strings. The usual pattern is to store a raw string,
 * read it through a helper, and compare either the parsed values or the text written back. Most
 * cases feed in damaged items, because the stored readers are expected to drop a bad item and keep
 * its neighbours. Changing a separator, a number format or a skipping rule would alter how data
 * already in the store is read.
 */
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Foundation;

public sealed class CompoundValuesTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A record needs exactly three fields, year|month|steps, with a month from 1 to 12 and steps
    /// not below zero, so "2025|04|1|9" and "2025|0|1" go while "2025|12|0" stays. If a month
    /// occurs twice, the later record wins: 1 then 4 gives 4.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("2025|3|2", "2025|03|2")]
    [InlineData("2025|03|2;2025|04|1", "2025|03|2;2025|04|1")]
    [InlineData("2025|13|1;2025|04|1", "2025|04|1")]
    [InlineData("2025|04|-1;2025|05|2", "2025|05|2")]
    [InlineData("2025|04;2025|05|2", "2025|05|2")]
    [InlineData("2025|04|1|9;x|05|2;2025|y|1;2025|06|z;2025|07|3", "2025|07|3")]
    [InlineData(" ; 2025|01|1 ;;", "2025|01|1")]
    [InlineData("2025|03|1;2025|03|4", "2025|03|4")]
    [InlineData("2025|0|1;2025|12|0", "2025|12|0")]
    public void The_month_gift_map_drops_malformed_records_and_writes_two_digit_months(string stored, string rewritten)
    {
        Assert.Equal(rewritten, Prefs.SerializeStepMap(Prefs.ParseStepMap(stored)));
    }

    /// <summary>
    /// The allowed range is 0 to 4, the number of gifts in a month: 7 is stored as 4 and -3 as 0.
    /// The stored text is checked as well, so clamping only on reading would not pass.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 4)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void Claimed_gifts_are_clamped_to_the_number_of_gifts(int steps, int stored)
    {
        Prefs.SetClaimedSteps(2025, 3, steps);
        Assert.Equal(stored, Prefs.GetClaimedSteps(2025, 3));
        Assert.Equal($"2025|03|{stored}", Prefs.StepCollectedInMonth);
    }

    [Fact]
    public void Claiming_a_month_rewrites_the_whole_map_and_keeps_other_months()
    {
        // Reading copes with the one-digit month and the two bad records; the first write then
        // replaces the string with a clean one, so they disappear from the store.
        Prefs.StepCollectedInMonth = "2025|3|2;bad;2025|13|1";
        Assert.Equal(2, Prefs.GetClaimedSteps(2025, 3));
        Assert.Equal(0, Prefs.GetClaimedSteps(2025, 4));
        Prefs.IncClaimedSteps(2025, 4);
        Prefs.IncClaimedSteps(2025, 3);
        Assert.Equal("2025|03|3;2025|04|1", Prefs.StepCollectedInMonth);
        // March stands at 3, so the first of these five calls reaches 4 and the others must leave
        // it there.
        for (var i = 0; i < 5; i++) Prefs.IncClaimedSteps(2025, 3);
        Assert.Equal(4, Prefs.GetClaimedSteps(2025, 3));
    }

    [Fact]
    public void Day_sets_trim_skip_blanks_and_write_only_on_change()
    {
        Prefs.ChallengeDayCompleteString = " 2025-03-01 ,, 2025-03-02,";
        Assert.Equal(new[] { "2025-03-01", "2025-03-02" }, Prefs.GetCompletedDays().Order());
        Assert.True(Prefs.IsDayComplete("2025-03-02"));
        Assert.False(Prefs.IsDayComplete(null));

        // This day is already in the set, so nothing is written and the untidy text stays as it
        // was. Only the next call, which really adds a day, rewrites the string without blanks and
        // spaces.
        Prefs.MarkDayCompleted("2025-03-02");
        Assert.Equal(" 2025-03-01 ,, 2025-03-02,", Prefs.ChallengeDayCompleteString);
        Prefs.MarkDayCompleted("2025-03-05");
        Assert.Equal("2025-03-01,2025-03-02,2025-03-05", Prefs.ChallengeDayCompleteString);

        Prefs.ChallengeDayProgressString = "2025-03-04 , 2025-03-06";
        // Removing a day that is not in the set is no change either, so the spaces around the
        // comma survive until a real removal.
        Prefs.RemoveDayInProgress("2025-03-09");
        Assert.Equal("2025-03-04 , 2025-03-06", Prefs.ChallengeDayProgressString);
        Prefs.RemoveDayInProgress("2025-03-04");
        Assert.Equal("2025-03-06", Prefs.ChallengeDayProgressString);
        Prefs.MarkDayInProgress("2025-03-07");
        Assert.Equal(new[] { "2025-03-06", "2025-03-07" }, Prefs.GetDaysInProgress().Order());
    }

    [Fact]
    public void A_fresh_store_has_empty_day_sets()
    {
        Assert.Empty(Prefs.GetCompletedDays());
        Assert.Empty(Prefs.GetDaysInProgress());
        // Reading the sets must not create their key as a side effect.
        Assert.False(SecurePrefs.HasKey("DailyChallengeComplete"));
    }

    [Theory]
    [InlineData("", new int[0], "")]
    [InlineData("10,15", new[] { 10, 15 }, "10,15")]
    [InlineData("10,x,15", new[] { 10, 15 }, "10,15")]
    [InlineData(" 20 ,,25", new[] { 20, 25 }, "20,25")]
    public void The_star_list_keeps_numbers_in_stored_order(string stored, int[] read, string rewritten)
    {
        SecurePrefs.SetString("ListLevelSpecialComplete", stored);
        var list = Prefs.ListLevelSpecialComplete;
        Assert.Equal(read, list);
        Prefs.ListLevelSpecialComplete = list;
        // The fallback text would appear if the setter had removed the key, so this also shows
        // that a value remains stored.
        Assert.Equal(rewritten, SecurePrefs.GetString("ListLevelSpecialComplete", "<absent>"));
    }

    /// <summary>
    /// Items are day:count, split by "|". One with no colon or with two is skipped, a count that is
    /// no number reads as 0, and the last item for a day wins, so 2 then 5 gives 5.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01:4|2025-03-02:1", "2025-03-01", 4)]
    [InlineData("2025-03-01|2025-03-02:1", "2025-03-02", 1)]
    [InlineData("2025-03-01:x|2025-03-02:1", "2025-03-01", 0)]
    [InlineData("2025-03-01:2|2025-03-01:5", "2025-03-01", 5)]
    [InlineData("a:b:3|2025-03-01:2", "2025-03-01", 2)]
    [InlineData("", "2025-03-01", 0)]
    public void Daily_dash_counts_per_day_skip_malformed_items(string stored, string day, int count)
    {
        SecurePrefs.SetString("WordCollectByLevelDaily", stored);
        Assert.Equal(count, Prefs.GetWordCollectForLevel(day));
    }

    [Fact]
    public void Daily_dash_counts_add_set_and_clear()
    {
        Prefs.SetWordCollectForLevel("2025-03-01", 1);
        // SetWordCollectForLevel adds to the stored count, so 1 and 1 make 2, whereas
        // SetWordCollectForLevelValue below replaces it.
        Prefs.SetWordCollectForLevel("2025-03-01", 1);
        Prefs.SetWordCollectForLevel("2025-03-02", 3);
        Assert.Equal("2025-03-01:2|2025-03-02:3", SecurePrefs.GetString("WordCollectByLevelDaily", ""));
        Prefs.SetWordCollectForLevelValue("2025-03-01", 0);
        Assert.Equal(0, Prefs.GetWordCollectForLevel("2025-03-01"));
        Assert.Equal(3, Prefs.GetWordCollectForLevel("2025-03-02"));
        Prefs.ClearWordCollectByLevelDaily();
        Assert.False(SecurePrefs.HasKey("WordCollectByLevelDaily"));
        Assert.Empty(Prefs.GetWordCollectByLevelDaily());
    }

    [Fact]
    public void Opened_days_append_day_numbers_or_their_date_where_the_number_is_shared_and_reload_as_dates()
    {
        // The tutorial day is given number 0, which the base date 2025-01-01 also has. Those two
        // days are therefore stored as dates, and others as days since the base date.
        Prefs.TutorialDailyDate = "2026-03-14";
        Prefs.AddDatePlayed("2025-01-01");
        Prefs.AddDatePlayed("2025-01-31");
        Prefs.AddDatePlayed("2025-01-31");
        Prefs.AddDatePlayed("2026-03-14");
        // Day comes before month in this form, so it is 1 February, number 31. The text after it
        // is no date and adds nothing.
        Prefs.AddDatePlayed("01/02/2025");
        Prefs.AddDatePlayed("not a day");
        Assert.Equal("2025-01-01,30,30,2026-03-14,31", Prefs.ListDailyDatePlayed);
        // Adding only extends the stored string; DatePlayed is filled when LoadDatePlayed runs.
        Assert.Empty(Prefs.DatePlayed);

        // Of these extras, -1 is the day before the base date, 2024-12-31, and the spaced date is
        // trimmed. The letter, the blank and 99999999, which lies beyond the last date a DateTime
        // can hold, are dropped.
        Prefs.ListDailyDatePlayed += ",x,,-1, 2025-03-03 ,99999999";
        Prefs.LoadDatePlayed();
        Assert.Equal(new[] { "2024-12-31", "2025-01-01", "2025-01-31", "2025-02-01", "2025-03-03", "2026-03-14" }, Prefs.DatePlayed.Order(StringComparer.Ordinal));
        Assert.True(Prefs.IsDatePlayed("2025/01/31"));
        Assert.False(Prefs.IsDatePlayed("2025-01-02"));
        Assert.False(Prefs.IsDatePlayed("garbage"));
    }

    [Theory]
    [InlineData("2026-03-14", "2026-03-14")]
    [InlineData("", "2025-01-01")]
    [InlineData("not a date", "2025-01-01")]
    public void A_zero_of_older_versions_is_the_tutorial_day_when_one_is_stored_else_the_first_day(string tutorial, string expected)
    {
        Prefs.TutorialDailyDate = tutorial;
        // A bare 0 fits both the base date and the tutorial day, so the stored tutorial date
        // settles it, if it can be read.
        Prefs.ListDailyDatePlayed = "0";
        Prefs.LoadDatePlayed();
        Assert.Equal(new[] { expected }, Prefs.DatePlayed);
    }

    /// <summary>
    /// Slashed dates are read year first or day first, so "01/03/2025" is 1 March: 31 + 28 = 59.
    /// Text that cannot be read gives 0, and here even a leading space is enough for that. Days
    /// before the base date are negative.
    /// </summary>
    [Theory]
    [InlineData("2025-01-01", 0)]
    [InlineData("2025-01-31", 30)]
    [InlineData("2024-12-31", -1)]
    [InlineData("2025/02/01", 31)]
    [InlineData("01/03/2025", 59)]
    [InlineData(" 2025-01-31", 0)]
    [InlineData("March 3rd", 0)]
    [InlineData("2025-06-01", 0)]
    public void Daily_day_numbers_count_from_the_base_date_and_the_tutorial_day_is_zero(string date, int dayNumber)
    {
        Prefs.TutorialDailyDate = "2025-06-01";
        Assert.Equal(dayNumber, LevelManager.GetIndexLevelDaily(date));
    }

    [Fact]
    public void Stored_id_lists_of_the_helpers_read_their_defaults_and_add_missing_ids()
    {
        // With nothing stored the list is already [0]. The first add keeps that default, giving
        // "0|3", and the second finds 3 present and adds nothing.
        Assert.Equal(new[] { 0 }, CUtils.GetTubeShop());
        CUtils.SetTubeShop(3);
        CUtils.SetTubeShop(3);
        Assert.Equal("0|3", SecurePrefs.GetString("tube_shop", ""));
        SecurePrefs.SetString("theme_shop", "");
        Assert.Empty(CUtils.GetThemeShop());
        SecurePrefs.SetString("theme_shop", "4|x|5");
        Assert.Equal(new[] { 4, 5 }, CUtils.GetThemeShop());

        // Broken JSON reads as an empty list, and adding afterwards still works, so a damaged
        // value does not block later unlocks.
        SecurePrefs.SetString("ListIdThemeUnlock", "{not json");
        Assert.Empty(CUtils.GetListIdThemeUnlock());
        CUtils.AddListIdThemeUnlock("forest");
        CUtils.AddListIdThemeUnlock("forest");
        Assert.Equal(new[] { "forest" }, CUtils.GetListIdThemeUnlock());

        SecurePrefs.SetString("list_id_notification", "single");
        Assert.Empty(CUtils.GetListIdNotification());
        CUtils.SetListIdNotification(["a", "b"]);
        Assert.Equal(new[] { "a", "b" }, CUtils.GetListIdNotification());
    }

    [Fact]
    public void Collections_turn_into_text_and_back()
    {
        // A null element leaves an empty place between its separators instead of being skipped.
        Assert.Equal("1,,3", CUtils.BuildStringFromCollection(new int?[] { 1, null, 3 }, ','));
        Assert.Equal("", CUtils.BuildStringFromCollection(Array.Empty<string>(), ','));
        Assert.Equal(new[] { 1, 2, 3 }, CUtils.BuildListFromString<int>(" 1|2||3 ", '|'));
        Assert.Empty(CUtils.BuildListFromString<int>("  ", '|'));
        // Blank pieces are skipped, but a piece that is no number throws, unlike the stored lists
        // above, which drop it. Callers have to handle the exception.
        Assert.Throws<FormatException>(() => CUtils.BuildListFromString<int>("1|two", '|'));
    }
}
