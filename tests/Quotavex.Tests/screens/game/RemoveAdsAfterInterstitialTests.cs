using Quotavex.Engine.Objects;
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Screens.Game;

/// <summary>The game screen's interstitials (restart, the finished letter) open the remove-ads offer when due and go on once it closes.</summary>
public sealed class RemoveAdsAfterInterstitialTests
{
    /// <summary>
    /// The holder is kept across scene loads because the restart test still reads the manager after
    /// the game scene has been loaded again.
    /// </summary>
    private static DialogController Dialogs(PlayHarness h)
    {
        var holder = new GameObject("Dialogs");
        GameObject.DontDestroyOnLoad(holder);
        var dialogs = holder.AddComponent<DialogController>();
        DialogTemplates.BuildAll(dialogs);
        h.T.Frame();
        return dialogs;
    }

    [Fact]
    public void A_restart_waits_for_the_offer_and_reloads_once_when_it_closes()
    {
        using var h = new PlayHarness(10);
        using var sdk = new ScreenSdk(h);
        var dialogs = Dialogs(h);
        var reloads = 0;
        // Registering a counting callback for the main scene means a reload only raises the
        // counter and builds no new screen.
        h.T.Engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => reloads++);
        MainController.Instance!.OnRestartButtonClick();
        sdk.Pump();
        h.Settle(1);

        var offer = Assert.IsType<RemoveAdsDialog>(dialogs.current);
        Assert.Equal(0, reloads);
        offer.CloseButton.Click();
        h.Settle(2);
        Assert.Equal(1, reloads);
        // The close callback must be cleared after use, or a later close of the offer would run
        // the restart again.
        Assert.Null(dialogs.OnCloseRemoveAdsDialog);
    }

    [Fact]
    public void The_finished_letter_interstitial_goes_on_once_after_the_offer()
    {
        using var h = new PlayHarness(10);
        using var sdk = new ScreenSdk(h);
        var dialogs = Dialogs(h);
        var runs = 0;
        h.Controller.letters[0].CheckShowInterFinishLetter(() => runs++);
        h.Settle(2);
        sdk.Pump();
        h.Settle(1);

        var offer = Assert.IsType<RemoveAdsDialog>(dialogs.current);
        Assert.Equal(0, runs);
        offer.Close();
        h.Settle(1);
        Assert.Equal(1, runs);

        // With the threshold drawn anew, the next interstitial goes straight on.
        h.Controller.letters[0].CheckShowInterFinishLetter(() => runs++);
        h.Settle(2);
        sdk.Pump();
        h.Settle(1);
        Assert.Equal(2, runs);
        // No live dialog is current, so the second callback ran without an offer in between.
        Assert.False(EngineObject.IsAlive(dialogs.current));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Closing_the_offer_during_the_first_daily_challenge_starts_its_tutorial_a_moment_later(bool firstDailyDone, bool tutorial)
    {
        using var h = new PlayHarness(5, PlayMode.DAILY);
        using var sdk = new ScreenSdk(h);
        var dialogs = Dialogs(h);
        // The flag decides the outcome: with the first daily challenge not yet done, closing the
        // offer starts the tutorial, and once it is done nothing follows.
        Prefs.IsCompleteFirstDailyChallenge = firstDailyDone;
        h.Controller.isInTutorialDaily = false;
        Prefs.CountInterShowAds = 9;
        Assert.True(RemoveAdsOffer.OpenOrContinue(() => { }));
        h.Settle(1);
        dialogs.current!.Close();
        // The two runs bracket the delay: the tutorial is still off 0.1 s after the close and on
        // by 0.25 s.
        h.T.RunFor(0.1);
        Assert.False(h.Controller.IsInTutorialDaily);
        h.T.RunFor(0.15);
        Assert.Equal(tutorial, h.Controller.IsInTutorialDaily);
    }
}
