/*
 * Covers ConfigController, the component that publishes itself as a static instance and holds
 * session, advert and shop settings, together with the fixed tables in Const. Make adds the
 * component to a fresh object, which wakes it at once; some settings are reset only when a frame
 * runs, so the order of Make, assignments and Frame matters.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;

namespace Quotavex.Tests.Foundation;

public sealed class ConfigControllerTests : IDisposable
{
    /// <summary>
    /// The characters RandomID may draw: 26 capitals, 26 small letters and 10 digits. A wider set
    /// there needs the same change here.
    /// </summary>
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz1234567890";
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private static ConfigController Make() => new GameObject("Config").AddComponent<ConfigController>();

    [Fact]
    public void Waking_takes_the_instance_forces_test_modes_off_and_copies_the_log_switch()
    {
        Prefs.EnableLog = true;
        var first = Make();
        Assert.Same(first, ConfigController.instance);
        Assert.True(Studio.Debug.enableLog);
        // Set after waking, so it is the frame below that switches the cheat and the advert count
        // off again. FinalTestMode is not touched by that frame and keeps its value.
        first.FinalTestMode = true;
        first.CheatReward = true;
        first.NumAdsShowOnOpendGame = 3;
        _t.Frame();
        Assert.False(first.CheatReward);
        Assert.Equal(0, first.NumAdsShowOnOpendGame);
        Assert.True(first.FinalTestMode);

        Prefs.EnableLog = false;
        // A later component takes over the static instance although the first still exists, and
        // the log switch is copied anew, this time as false.
        var second = Make();
        Assert.Same(second, ConfigController.instance);
        Assert.False(second.FinalTestMode);
        Assert.False(Studio.Debug.enableLog);
        Assert.True(second.IsAutoLoadAds);
    }

    [Fact]
    public void Ids_are_drawn_from_the_alphabet_and_the_session_id_stays_for_the_run()
    {
        // The draw is random, so 200 ids are checked to make a stray character likely to show up.
        for (var i = 0; i < 200; i++)
        {
            var id = ConfigController.RandomID();
            Assert.Equal(6, id.Length);
            Assert.All(id, c => Assert.Contains(c, Alphabet));
        }
        Assert.Equal(12, ConfigController.RandomID(12).Length);
        Assert.Equal("", ConfigController.RandomID(0));
        // A negative length behaves like zero and does not throw.
        Assert.Equal("", ConfigController.RandomID(-4));

        var config = Make();
        var session = config.SessionId;
        Assert.Equal(6, session.Length);
        Assert.Equal(session, config.SessionId);
    }

    [Fact]
    public void Shop_parameters_follow_the_forced_flag_and_the_active_scene()
    {
        _t.Engine.Scenes.Register(0, "Loading", _ => { });
        _t.Engine.Scenes.Register(1, "Home", _ => { });
        _t.Engine.Scenes.Register(2, "Game", _ => { });
        var root = new GameObject("Persistent");
        var config = root.AddComponent<ConfigController>();
        // Without this the scene loads below would destroy the component being asked.
        GameObject.DontDestroyOnLoad(root);

        var places = new List<string>();
        foreach (var scene in new[] { 0, 1, 2 })
        {
            SceneManager.LoadScene(scene);
            // Frames run before the question, so the answer reflects the newly loaded scene. Only
            // Home answers "home"; both other scenes answer "gameplay".
            _t.Frames(2);
            places.Add(config.GetParam2ForShopOpening());
        }
        Assert.Equal(new[] { "gameplay", "home", "gameplay" }, places);

        Assert.Equal(1, config.GetParamForShopOpening());
        config.ForceOpeningShop = true;
        config.Param2ForShopOpening = "shop";
        Assert.Equal(2, config.GetParamForShopOpening());
        // The reset clears the forced flag, taking the parameter from 2 back to 1, and the text,
        // so one forced opening does not colour the next.
        config.ResetParamForShop();
        Assert.Equal(1, config.GetParamForShopOpening());
        Assert.Null(config.Param2ForShopOpening);
    }

    /// <summary>
    /// 1900 and 2000 separate the century rules: a year divisible by 100 is a leap year only if 400
    /// divides it too.
    /// </summary>
    [Theory]
    [InlineData(2024, 2, 29)]
    [InlineData(2025, 2, 28)]
    [InlineData(1900, 2, 28)]
    [InlineData(2000, 2, 29)]
    [InlineData(2025, 4, 30)]
    [InlineData(2025, 12, 31)]
    public void Months_have_their_gregorian_length(int year, int month, int days)
    {
        Assert.Equal(days, Const.GetDaysInMonth(year, month));
    }

    [Fact]
    public void Reward_tables_and_month_names_are_complete()
    {
        Assert.Equal(new[] { 3, 6, 12, 24 }, Const.TARGET_REWARD_DAILY_CHALLENGE);
        // Targets and rewards must have the same length, so a target added to one table needs its
        // entry in the other.
        Assert.Equal(Const.TARGET_REWARD_DAILY_CHALLENGE.Count, Const.NUM_REWARD_DAILY_CHALLENGE.Count);
        Assert.Equal(Enumerable.Range(1, 12), Const.NAME_OF_MONTH.Keys.Order());
        Assert.Equal("december", Const.NAME_OF_MONTH[12]);
        Assert.Equal("SEP", Const.NAME_OF_MONTH_SHORT[9]);
        Assert.Equal((13, 15, 11), (Const.KnownLetterEntryCompliments.Count, Const.NewLetterDiscoveryCompliments.Count, Const.HalfLevelCompletionCompliments.Count));
        Assert.Equal(new DateTime(2025, 1, 1), Const.DAILY_CHALLENGE_BASE_DATE);
    }
}
