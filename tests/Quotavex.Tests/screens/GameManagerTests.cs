/*
 * Checks the session object inside a running shell: how a purchase wait ends, how the context
 * string is chosen, what a state reset keeps, how a duplicate is removed and how a level in
 * progress is cleared. The constructor starts the shell on the game scene and then hands the
 * session a recording notice, so tests can read what the session asked to show. xUnit builds a new
 * instance of the class for each test, so each one gets its own kit, which Dispose tears down.
 * Tests move time forward through the kit and then assert on the session, the notice and the
 * screen fader.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Screens;

public sealed class GameManagerTests : IDisposable
{
    private readonly ShellKit _kit = new();
    private readonly RecordingNotice _notice;

    /// <summary>
    /// The shell has to start first: Session reads GameManager.Instance without a null check, and
    /// the notice is added as a component to that same object.
    /// </summary>
    public GameManagerTests()
    {
        _kit.StartShellOnly(Const.INDEX_SCENE_MAIN);
        _notice = Session.GameObject.AddComponent<RecordingNotice>();
        Session.purchaseNotiDialog = _notice;
    }

    public void Dispose() => _kit.Dispose();

    private static GameManager Session => GameManager.Instance!;

    /// <summary>
    /// IsPendingShown follows the last call: it is true only after Show with
    /// ExistingPurchasePending, and a Show with another reason, ShowStillWaiting or Hide clears it.
    /// </summary>
    private sealed class RecordingNotice : Behaviour, IPurchaseNotice
    {
        public List<PurchaseFailureReason> Shown { get; } = new();
        public int Hidden { get; private set; }
        public int StillWaiting { get; private set; }
        public bool IsPendingShown { get; private set; }

        public void Show(PurchaseFailureReason reason)
        {
            Shown.Add(reason);
            IsPendingShown = reason == PurchaseFailureReason.ExistingPurchasePending;
        }

        public void ShowStillWaiting()
        {
            StillWaiting++;
            IsPendingShown = false;
        }

        public void Hide()
        {
            Hidden++;
            IsPendingShown = false;
        }
    }

    [Fact]
    public void An_answered_purchase_never_shows_the_pending_notice()
    {
        ScreenFader.instance!.ShowLoading(false, false);
        Session.ShowLoadingIAP("hint_pack");
        _kit.RunFor(3);
        Session.HideLoadingIAP();
        // The answer came at 3 s. Running on to 203 s passes both the 15 s and the 180 s marks, so
        // a timer left behind by the purchase would show up in the notice.
        _kit.RunFor(200);
        Assert.Empty(_notice.Shown);
        Assert.Empty(Session.ProductIdPending);
        Assert.False(ScreenFader.instance.IsLoadingShowing);
        Assert.Equal("", Session.PendingProductId);
    }

    [Fact]
    public void An_unanswered_purchase_turns_pending_at_fifteen_seconds_and_gives_up_at_three_minutes_without_asking_for_a_retry()
    {
        ScreenFader.instance!.ShowLoading(false, false);
        Session.ShowLoadingIAP("remove_ads");
        // 14.9 s and then 0.2 s put one check on each side of the fifteen-second mark.
        _kit.RunFor(14.9);
        Assert.Empty(_notice.Shown);
        _kit.RunFor(0.2);
        Assert.Equal([PurchaseFailureReason.ExistingPurchasePending], _notice.Shown);
        Assert.True(Session.HasShowPurchaseNotiPending);
        Assert.True(ScreenFader.instance.IsLoadingShowing);

        // 15.1 s plus 165 s is 180.1 s, just past three minutes. The product stays in the pending
        // list after the give-up, while the flag and the loading cover are cleared.
        _kit.RunFor(165);
        // The store may still complete the purchase: the give-up says so instead of inviting a second purchase.
        Assert.Equal([PurchaseFailureReason.ExistingPurchasePending], _notice.Shown);
        Assert.Equal(1, _notice.StillWaiting);
        Assert.Equal(["remove_ads"], Session.ProductIdPending);
        Assert.False(Session.HasShowPurchaseNotiPending);
        Assert.False(ScreenFader.instance.IsLoadingShowing);
    }

    /// <summary>
    /// A letter that is not blank wins over the screen and the mode. A blank one, space or tab,
    /// gives "m" on the home scene even in mode 1; on the game scene the mode decides: 0 gives "m",
    /// 1 gives "d" and 2 gives "s".
    /// </summary>
    [Theory]
    [InlineData('d', 0, Const.INDEX_SCENE_HOME, "{\"m\":\"d\"}")]
    [InlineData(' ', 1, Const.INDEX_SCENE_HOME, "{\"m\":\"m\"}")]
    [InlineData(' ', 1, Const.INDEX_SCENE_MAIN, "{\"m\":\"d\"}")]
    [InlineData(' ', 2, Const.INDEX_SCENE_MAIN, "{\"m\":\"s\"}")]
    [InlineData('\t', 0, Const.INDEX_SCENE_MAIN, "{\"m\":\"m\"}")]
    public void The_context_mode_names_the_letter_or_else_the_screen_and_play_mode(char letter, int mode, int scene, string expected)
    {
        Quotavex.Engine.Scenes.SceneManager.LoadScene(scene);
        _kit.Frames(2);
        Session.PlayMode = (PlayMode)mode;
        Assert.Equal(expected, Session.GetContextMode(letter));
    }

    [Fact]
    public void Clearing_the_state_returns_to_main_play_and_keeps_the_level_and_flags_for_the_home_screen()
    {
        Session.PlayMode = PlayMode.DAILY;
        Session.IsHardLevel = true;
        Session.HasPictureClues = true;
        Session.CurrentLevel = 12;
        Session.IndexDayCompleted = "2025-01-08";
        Session.BackFromGameScene = true;
        Assert.Equal("daily_levels", Session.GetDisplayScreen());
        // The reset is partial: the mode, the hard flag and the picture clues go back to defaults,
        // and the next three values must survive.
        Session.ClearState();
        Assert.Equal(PlayMode.MAIN, Session.PlayMode);
        Assert.False(Session.IsHardLevel);
        Assert.False(Session.HasPictureClues);
        Assert.Equal(12, Session.CurrentLevel);
        Assert.Equal("2025-01-08", Session.IndexDayCompleted);
        Assert.True(Session.BackFromGameScene);
        Assert.Equal("", Session.GetDisplayScreen());
    }

    [Fact]
    public void A_second_session_removes_its_whole_object_and_the_first_keeps_its_values()
    {
        Session.CurrentLevel = 5;
        var copy = new GameObject("SecondSession");
        copy.AddComponent<GameManager>();
        // The removal is checked after a frame, and on the object rather than the component.
        // Reading level 5 through Session shows that the static instance still points at the first
        // one.
        _kit.Frames(1);
        Assert.False(EngineObject.IsAlive(copy));
        Assert.Equal(5, Session.CurrentLevel);
    }

    [Fact]
    public void Clearing_the_level_in_progress_deletes_its_record()
    {
        // The flag and the record sit in two separate stores, so both are filled here and both
        // must be gone afterwards; a flag left alone would announce a record that no longer
        // exists.
        Prefs.IsInGameProgress = true;
        SecurePrefs.SetString("GameProgressData", "{}");
        Session.ClearCurrentLevelProgress();
        Assert.False(Prefs.IsInGameProgress);
        Assert.False(SecurePrefs.HasKey("GameProgressData"));
    }
}
