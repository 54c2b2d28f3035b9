/*
 * Checks how a player's stored values become a profile, a text dump and a feedback report, and how
 * the purchase-recovery calls answer. Each test that touches storage first creates a
 * GameTestEngine, then writes through CUtils, Prefs and SecurePrefs and reads back through
 * RealtimeDBController, BIManager or GameInfoCollector. FillStores supplies a common set of values
 * whose traces can be followed into the expected dump. The engine must exist before anything is
 * stored or any component is added, and disposing it ends the test's run.
 */
using BI;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Economy;

public sealed class PlayerProfileTests
{
    /// <summary>
    /// 3909 is 1 * 3600 + 5 * 60 + 9, hence 1:05:09. The largest int is 596523 hours with 847
    /// seconds over, which is 14:07, so six hour digits are enough for any int; a negative time is
    /// written as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "000000:00:00")]
    [InlineData(59, "000000:00:59")]
    [InlineData(3909, "000001:05:09")]
    [InlineData(86399, "000023:59:59")]
    [InlineData(int.MaxValue, "596523:14:07")]
    [InlineData(-5, "000000:00:00")]
    public void Play_time_is_written_as_six_digit_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, RealtimeDBController.FormatTime(seconds));

    /// <summary>
    /// Needs a running GameTestEngine. Values are chosen to differ from each other where possible,
    /// so that two swapped fields show up in the dump.
    /// </summary>
    private static void FillStores(bool withAttribution)
    {
        CUtils.SetVerInstallApp("1.1.0");
        // Stored as ticks and printed month first, so 4 July 2025 appears as 07/04/2025.
        CUtils.SetDateInstallApp(new DateTime(2025, 7, 4, 9, 5, 3, DateTimeKind.Utc).Ticks);
        CUtils.SetTotalSessionTime(3909);
        CurrencyController.SetBalance(1250);
        Prefs.LevelCurrent = 37;
        Prefs.TotalSession = 12;
        CUtils.SetRemoveAds(true);
        CUtils.SetCountry("NO");
        SecurePrefs.SetFloat(UserDetectController.TotalRevIapKey, 4.99f);
        SecurePrefs.SetInt(UserDetectController.TotalInterViewKey, 8);
        SecurePrefs.SetInt(UserDetectController.TotalViewRewardKey, 3);
        SecurePrefs.SetDouble(UserDetectController.TotalRevAdsKey, 0.5);
        Prefs.UniqueIdSaveGame = "udid-1";
        CUtils.SetSegmentUser("rvm_new_user");
        CUtils.SetDataRetentionUserInfo("d1");
        // The JSON gives af_cpi as a number and orig_cost as a string, so both forms must be
        // readable; the string keeps its trailing zero as 0.40. It has no entry for the cents
        // cost, whose line therefore stays blank.
        if (withAttribution)
            CUtils.SetConversionData("{\"af_status\":\"Non-organic\",\"media_source\":\"ads\",\"campaign\":\"spring\",\"af_cpi\":0.35,\"orig_cost\":\"0.40\"}");
    }

    [Fact]
    public void The_profile_dump_lists_every_line_in_order_and_ends_with_a_line_feed()
    {
        using var t = new GameTestEngine();
        FillStores(withAttribution: true);

        var dump = RealtimeDBController.LogUserGameData(RealtimeDBController.GetUserProfile("17000000001234"));

        // The exact text is compared, so renaming, reordering or dropping a line breaks the test.
        // Fields without a value keep their line with nothing after the colon, and the dataReten
        // label is repeated with session 12, level 37 and the two ad counts of 8 and 3.
        Assert.Equal(
            "- userId: 17000000001234\n- verInstall: 1.1.0\n- installTimeUTC: 07/04/2025 09:05:03\n- totalSessionTime: 000001:05:09\n" +
            "- gold: 1250\n- levelMax: 37\n- revIAP: 4.99\n- removeAdsStatus: True\n- afCPI: 0.35\n- costsCentsUSD: \n- origCost: 0.40\n" +
            "- afStatus: Non-organic\n- afMediaSource: ads\n- afCampaign: spring\n- afCountry: \n- interstitalCount: 8\n- rewardedClick: \n" +
            "- rewardedCount: 3\n- interstitalClick: \n- ARMRevAds: 0.5\n- country: NO\n- dataReten: session :12\n- dataReten: levelAchieved :37\n" +
            "- dataReten: interCount :8\n- dataReten: rewardCount :3\n- modeTest: False\n- ABtestGroup: \n- RateStatus: \n" +
            "- SegmentUserIs: rvm_new_user\n- DataRetention Detail : d1\n- udid: udid-1\n",
            dump);
    }

    /// <summary>
    /// "[1,2]" is valid JSON but not an object, so parsing alone is not a sufficient check before
    /// members are looked up.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void Without_readable_attribution_data_its_members_are_empty(string stored)
    {
        using var t = new GameTestEngine();
        FillStores(withAttribution: false);
        CUtils.SetConversionData(stored);

        var profile = RealtimeDBController.GetUserProfile("u");

        // The members must be empty strings rather than null, so the dump and other readers need
        // no null handling.
        Assert.All(new[] { profile.afStatus, profile.afCampaign, profile.afMediaSource, profile.afCPI, profile.costsCentsUSD, profile.origCost }, v => Assert.Equal("", v));
        Assert.Equal(("", ""), (RealtimeDBController.GetAfMediaSource(), RealtimeDBController.GetAfCampaign()));
    }

    /// <summary>
    /// For an organic install the stored media source "x" is ignored and "organic" is returned;
    /// otherwise the stored values pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("{\"af_status\":\"Organic\",\"media_source\":\"x\",\"campaign\":\"Organic\"}", "organic", "Organic")]
    [InlineData("{\"af_status\":\"Non-organic\",\"media_source\":\"ads\",\"campaign\":\"spring\"}", "ads", "spring")]
    public void Media_source_and_campaign_spell_out_organic_installs(string stored, string source, string campaign)
    {
        using var t = new GameTestEngine();
        CUtils.SetConversionData(stored);
        Assert.Equal((source, campaign), (RealtimeDBController.GetAfMediaSource(), RealtimeDBController.GetAfCampaign()));
    }

    [Fact]
    public void A_missing_or_impossible_install_date_still_gives_a_profile()
    {
        using var t = new GameTestEngine();
        // With no date stored the profile shows the earliest DateTime, with the year written
        // without padding.
        Assert.Equal("01/01/1 00:00:00", RealtimeDBController.GetUserProfile("u").installTimeUTC);
        // Negative ticks lie outside the DateTime range, and constructing a date from them would
        // throw; the profile falls back to the same text instead.
        CUtils.SetDateInstallApp(-7);
        Assert.Equal("01/01/1 00:00:00", RealtimeDBController.GetUserProfile("u").installTimeUTC);
    }

    [Fact]
    public void Test_mode_shows_in_the_profile_and_picks_the_debug_data_set()
    {
        using var t = new GameTestEngine();
        var flags = new GameObject("Config").AddComponent<ConfigController>();
        // Read once before and once after the flag changes, which shows that the path is worked
        // out on each read and not fixed at start-up.
        Assert.Equal("release", RealtimeDBController.RootPath);

        flags.FinalTestMode = true;

        Assert.Equal("debug", RealtimeDBController.RootPath);
        Assert.Equal("True", RealtimeDBController.GetUserProfile("u").modeTest);
        // This profile was never filled by GetUserProfile, yet its dump shows test mode, so the
        // line follows the current flag.
        Assert.Contains("\n- modeTest: True\n", RealtimeDBController.LogUserGameData(new UserProfile()));
    }

    [Fact]
    public void Posting_the_profile_on_a_fresh_install_creates_the_attribution_id_exactly_once()
    {
        using var t = new GameTestEngine();
        var bi = new GameObject("BI").AddComponent<BIManager>();
        Assert.Equal("", CUtils.GetAfUserId());

        bi.PostUserProfileToDB();
        var id = CUtils.GetAfUserId();
        // Moving the clock between the posts means an id made anew from the time would differ and
        // be caught below.
        t.Wall.Advance(TimeSpan.FromMinutes(5));
        bi.PostUserProfileToDB();

        Assert.NotEqual("", id);
        Assert.Equal(id, CUtils.GetAfUserId());
    }

    /// <summary>
    /// Both network states give the same answer, so the log line is what tells the two branches
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("offline", "GetListUserRewardIAP No internet")]
    [InlineData("online", "GetListUserRewardIAP task.Result = null")]
    public void A_purchase_recovery_claim_always_answers_false_at_once(string network, string line)
    {
        using var t = new GameTestEngine(settings: new Dictionary<string, string> { ["NETWORK"] = network });
        var logs = new List<string>();
        // Held in a variable because the finally block must remove this same delegate; the event
        // is static and would otherwise keep feeding the list in later tests.
        Studio.OnSendLogEvent collect = (m, _, _) => logs.Add(m);
        Studio.Debug.OnSendLog += collect;
        try
        {
            var store = new GameObject("DB").AddComponent<RealtimeDBController>();
            var answers = new List<bool>();
            store.ClaimProductRewardIAP("u", answers.Add);
            // No frame runs after the claim, so the one answer must have come during the call.
            Assert.Equal([false], answers);
            Assert.Contains(line, logs);

            List<string>? ids = null;
            store.GetListIdProductRewardIAP("u", l => ids = l);
            // The callback receives an empty list, not null, so callers can loop over it directly.
            Assert.Equal([], ids);
            var synced = false;
            store.SyncGameData(() => synced = true);
            Assert.True(synced);
        }
        finally
        {
            Studio.Debug.OnSendLog -= collect;
        }
    }

    [Fact]
    public void The_first_unclaimed_reward_is_handed_on_and_claimed_ones_are_passed_over()
    {
        using var t = new GameTestEngine();
        var rewards = new List<UserRewardIAP>
        {
            new() { idItem = ["pack_1"], isClaimed = true },
            new() { idItem = ["pack_2", "remove_ads"] },
            new() { idItem = ["pack_3"] },
        };
        // Only the ids of the second reward come back: the first is claimed, and pack_3 is left
        // although it is unclaimed too. A null list and a list of claimed rewards both give an
        // empty result.
        Assert.Equal(["pack_2", "remove_ads"], RealtimeDBController.FirstUnclaimedIds(rewards));
        Assert.Empty(RealtimeDBController.FirstUnclaimedIds(null));
        Assert.Empty(RealtimeDBController.FirstUnclaimedIds([new UserRewardIAP { idItem = ["x"], isClaimed = true }]));
    }

    [Fact]
    public void Random_ids_are_six_characters_of_the_alphabet()
    {
        using var t = new GameTestEngine();
        var ids = Enumerable.Range(0, 50).Select(_ => RealtimeDBController.RandomID()).ToList();
        Assert.All(ids, id => Assert.Matches("^[A-Za-z0-9]{6}$", id));
        // Six characters out of 62 give about 56.8 billion ids, so even one repeat among 50 is
        // very unlikely; the threshold still tolerates a few.
        Assert.True(ids.Distinct().Count() > 45);
    }

    [Fact]
    public void A_second_profile_component_removes_itself()
    {
        using var t = new GameTestEngine();
        var first = new GameObject("A").AddComponent<RealtimeDBController>();
        var second = new GameObject("B").AddComponent<RealtimeDBController>();
        var bi = new GameObject("C").AddComponent<BIManager>();
        var bi2 = new GameObject("D").AddComponent<BIManager>();
        // The duplicates are checked only after a frame, which gives their removal time to take
        // effect.
        t.Frame();
        Assert.Same(first, RealtimeDBController.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Same(bi, BIManager.Instance);
        Assert.True(bi2.IsDestroyed);
    }

    [Fact]
    public void A_submitted_feedback_report_carries_the_five_game_lines_the_last_holding_the_whole_dump()
    {
        using var t = new GameTestEngine();
        FillStores(withAttribution: true);
        var collector = new GameObject("Feedback").AddComponent<GameInfoCollector>();
        // Lies between the 1 and 3 used for the other sections, which is why the game section is
        // expected in the middle although it is added last.
        collector.sectionOrder = 2;
        var report = new FeedbackReport();
        report.GetOrAdd("Device", 1);
        report.GetOrAdd("Logs", 3);

        collector.Collect(report);

        Assert.Equal(["Device", "Game Collect Info", "Logs"], report.Sections.Select(s => s.Title));
        var lines = report.Find("Game Collect Info")!.Lines;
        var version = Quotavex.Engine.Platform.Application.Version;
        Assert.Equal(["Level Current: 37", "Level UnLock: 37", "Current Gold: 1250", "Current Version Game: " + version], lines.Take(4));
        Assert.Equal(5, lines.Count);
        var id = CUtils.GetAfUserId();
        // FillStores writes no attribution id, so collecting the report must have created it; the
        // dump is then expected to carry that same id as userId.
        Assert.NotEqual("", id);
        Assert.Equal("User Data : \n" + RealtimeDBController.LogUserGameData(RealtimeDBController.GetUserProfile(id)), lines[4]);
        Assert.StartsWith("User Data : \n- userId: " + id + "\n", lines[4]);

        // Collecting again reuses the section and appends another five lines, so the list fetched
        // earlier grows to ten while the section count stays at three.
        collector.Collect(report);
        Assert.Equal(3, report.Sections.Count);
        Assert.Equal(10, lines.Count);
    }
}
