/*
 * Checks the per-level counters that LevelTrackingHelper keeps in Prefs and the JSON it builds
 * from them. The update and log methods raise counters in the set that belongs to a play mode, and
 * GetTrackingContextJsonByMode reads that set back. MAIN and SPECIAL share one set, while DAILY
 * has its own. Two resets clear different parts: ResetLevelTracking drops the assists but keeps
 * the wins in a row, and ResetDailyWinsInRow touches daily counters only. The JSON is compared as
 * exact text, so the order of its fields matters too.
 */
namespace Quotavex.Tests.Economy;

public sealed class LevelTrackingHelperTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Passing false gives the full set of fields; true gives wins_in_row alone, as the tests below
    /// show.
    /// </summary>
    private static string End(PlayMode mode) => LevelTrackingHelper.GetTrackingContextJsonByMode(mode, false);

    [Fact]
    public void A_hint_and_a_free_revive_count_as_an_assist_but_a_free_revive_alone_does_not()
    {
        // The free revive raises its own counter but leaves assist_used at 0. Only the hint that
        // follows turns it to 1.
        LevelTrackingHelper.LogReviveFreeUsed(PlayMode.MAIN);
        Assert.Equal("{\"wins_in_row\":0,\"assist_used\":0,\"hints_used\":0,\"revive_used_coins\":0,\"revive_used_reward\":0,\"revive_used_free\":1}", End(PlayMode.MAIN));

        LevelTrackingHelper.LogHintUsed(PlayMode.MAIN);
        Assert.Equal("{\"wins_in_row\":0,\"assist_used\":1,\"hints_used\":1,\"revive_used_coins\":0,\"revive_used_reward\":0,\"revive_used_free\":1}", End(PlayMode.MAIN));
    }

    [Theory]
    [InlineData((int)PlayMode.MAIN)]
    [InlineData((int)PlayMode.SPECIAL)]
    [InlineData((int)PlayMode.DAILY)]
    public void Each_kind_of_assist_is_counted_in_the_set_of_its_mode(int playMode)
    {
        var mode = (PlayMode)playMode;
        // The other mode has to come from the other set. Comparing MAIN with SPECIAL would fail,
        // since they share their counters.
        var other = mode == PlayMode.DAILY ? PlayMode.MAIN : PlayMode.DAILY;
        LevelTrackingHelper.UpdateWinsInRow(true, mode);
        LevelTrackingHelper.UpdateWinsInRow(true, mode);
        LevelTrackingHelper.LogReviveUsedCoins(mode);
        LevelTrackingHelper.LogReviveUsedReward(mode);
        LevelTrackingHelper.LogReviveUsedReward(mode);
        LevelTrackingHelper.LogHintUsed(mode);

        Assert.Equal("{\"wins_in_row\":2}", LevelTrackingHelper.GetTrackingContextJsonByMode(mode, true));
        // assist_used is a flag, not a sum: one hint and three paid or rewarded revives still give
        // 1.
        Assert.Equal("{\"wins_in_row\":2,\"assist_used\":1,\"hints_used\":1,\"revive_used_coins\":1,\"revive_used_reward\":2,\"revive_used_free\":0}", End(mode));
        Assert.Equal("{\"wins_in_row\":0,\"assist_used\":0,\"hints_used\":0,\"revive_used_coins\":0,\"revive_used_reward\":0,\"revive_used_free\":0}", End(other));
    }

    [Fact]
    public void Star_play_shares_the_main_set()
    {
        LevelTrackingHelper.LogHintUsed(PlayMode.SPECIAL);
        LevelTrackingHelper.UpdateWinsInRow(true, PlayMode.SPECIAL);
        Assert.Equal(End(PlayMode.SPECIAL), End(PlayMode.MAIN));
        // The hint and the win logged under SPECIAL land in the counters MAIN uses, and the daily
        // ones stay at 0.
        Assert.Equal((1, 1, 0, 0), (Prefs.NumHintUsed, Prefs.NumWinInARow, Prefs.NumHintUsedDaily, Prefs.NumWinInARowDaily));
    }

    [Fact]
    public void A_loss_ends_the_wins_in_row_and_a_level_reset_keeps_them()
    {
        LevelTrackingHelper.UpdateWinsInRow(true, PlayMode.MAIN);
        LevelTrackingHelper.UpdateWinsInRow(true, PlayMode.MAIN);
        LevelTrackingHelper.LogHintUsed(PlayMode.MAIN);
        LevelTrackingHelper.LogReviveFreeUsed(PlayMode.MAIN);

        // Clears the hint and the free revive of this level, while the streak of 2 lives on until
        // a loss.
        LevelTrackingHelper.ResetLevelTracking(PlayMode.MAIN);
        Assert.Equal("{\"wins_in_row\":2,\"assist_used\":0,\"hints_used\":0,\"revive_used_coins\":0,\"revive_used_reward\":0,\"revive_used_free\":0}", End(PlayMode.MAIN));

        LevelTrackingHelper.UpdateWinsInRow(false, PlayMode.MAIN);
        Assert.Equal("{\"wins_in_row\":0}", LevelTrackingHelper.GetTrackingContextJsonByMode(PlayMode.MAIN, true));
    }

    [Fact]
    public void A_new_day_clears_the_daily_wins_in_row_but_not_the_daily_hints_used()
    {
        LevelTrackingHelper.UpdateWinsInRow(true, PlayMode.DAILY);
        LevelTrackingHelper.LogHintUsed(PlayMode.DAILY);
        LevelTrackingHelper.LogReviveUsedCoins(PlayMode.DAILY);
        LevelTrackingHelper.LogReviveUsedReward(PlayMode.DAILY);
        LevelTrackingHelper.LogReviveFreeUsed(PlayMode.DAILY);
        Prefs.NumCluesUsedDaily = 4;
        LevelTrackingHelper.UpdateWinsInRow(true, PlayMode.MAIN);

        LevelTrackingHelper.ResetDailyWinsInRow();

        // Coin and reward revives go back to 0 along with the wins, but the hint and the free
        // revive stay. assist_used is therefore still 1, because of the hint.
        Assert.Equal("{\"wins_in_row\":0,\"assist_used\":1,\"hints_used\":1,\"revive_used_coins\":0,\"revive_used_reward\":0,\"revive_used_free\":1}", End(PlayMode.DAILY));
        Assert.Equal(0, Prefs.NumCluesUsedDaily);
        // The win logged under MAIN must survive the daily reset.
        Assert.Equal(1, Prefs.NumWinInARow);
    }

    [Fact]
    public void The_counters_carry_over_to_the_next_session()
    {
        LevelTrackingHelper.UpdateWinsInRow(true, PlayMode.MAIN);
        LevelTrackingHelper.LogReviveUsedCoins(PlayMode.MAIN);
        LevelTrackingHelper.UpdateWinsInRow(true, PlayMode.DAILY);

        // Reopening stands for a new launch, so whatever is read afterwards must have come from
        // the store.
        _t.Reopen();

        // A coin revive is enough to set assist_used without any hint.
        Assert.Equal("{\"wins_in_row\":1,\"assist_used\":1,\"hints_used\":0,\"revive_used_coins\":1,\"revive_used_reward\":0,\"revive_used_free\":0}", End(PlayMode.MAIN));
        Assert.Equal("{\"wins_in_row\":1}", LevelTrackingHelper.GetTrackingContextJsonByMode(PlayMode.DAILY, true));
    }
}
