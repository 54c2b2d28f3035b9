/*
 * Drives the purchase flow from tap to grant against a scripted store, and checks hints, premium,
 * saved state, notices, claim views and what the store was told. Each test works on the kit held
 * in _kit, which the constructor builds with a silent store and Use swaps for one set up
 * differently. Buy scripts an answer and then taps; Frames and RunFor step the game until that
 * answer arrives, so the asserts between steps pin down when something happens. Relaunch,
 * Reinstall and CrashTo carry the store's purchases into a later run. Charges and Confirmations
 * are compared as a pair, so that a double charge or a lost confirmation shows up beside the hint
 * count.
 */
using Quotavex.Engine.Storage;
using Quotavex.Platform.Store;
using Tavrin;

namespace Quotavex.Tests.Economy;

public sealed class PurchaserTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Use replaces it in the middle of a test; Dispose then releases
    /// whichever kit is current.
    /// </summary>
    private PurchaseKit _kit;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no test inherits purchases
    /// or preferences held by another's kit. With "silent" as the default answer, a purchase that
    /// no test scripted gets no reply, and a result can't appear by accident.
    /// </summary>
    public PurchaserTests() => _kit = new PurchaseKit(static c => c.Answer = "silent");

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The argument is evaluated before the call, so the new kit is already built when the old one
    /// is disposed here. Disposing a kit must therefore not tear down static state that a newer kit
    /// has set up. Tests read Prefs.NumHint after the swap, since a value taken earlier would
    /// belong to the old kit.
    /// </summary>
    private void Use(PurchaseKit kit)
    {
        _kit.Dispose();
        _kit = kit;
    }

    /// <summary>
    /// Scripts the answer before tapping, because the store needs it in place when the purchase
    /// reaches it. The remove-ads flag is worked out from the product id, so callers can't pass a
    /// flag that disagrees with the placement.
    /// </summary>
    private void Buy(PlacementIAP placement, StoreAnswer answer)
    {
        _kit.Store.Script(answer);
        var removeAds = Purchaser.IsRemoveAds(Purchaser.GetProductId(placement));
        _kit.Purchaser.BuyProduct(placement, removeAds, false);
    }

    /// <summary>
    /// The store answers after 1.0 s: one frame after the tap nothing may have changed, and the
    /// further 1.2 s carry the test past the answer, the grant, the save and the confirmation.
    /// </summary>
    [Fact]
    public void Buying_pack_two_adds_fifty_hints_once_logs_it_reports_it_and_confirms_it_after_the_save()
    {
        var before = Prefs.NumHint;
        Buy(PlacementIAP.PACK_2, StoreAnswer.Complete(1.0));
        Assert.True(_kit.LoadingShows);
        _kit.Frames(1);
        // Never inside the tap, nor in the same frame.
        Assert.Equal(before, Prefs.NumHint);
        // The flag is taken inside the store's confirmation hook, since the order is what matters:
        // the preferences must have nothing pending and no save running at that moment. Checking
        // after RunFor would also pass if the save had come after the confirmation.
        var savedAtConfirm = false;
        var prefs = _kit.T.Engine.Preferences;
        _kit.Store.Confirming = _ => savedAtConfirm = !prefs.HasPendingChanges && !prefs.IsSaving;
        _kit.RunFor(1.2);

        Assert.Equal(before + 50, Prefs.NumHint);
        Assert.True(savedAtConfirm, "the grant was on disk when the store heard of the delivery");
        // A result is the product id, how the grant came about, the outcome and a text. Here the
        // second value is 1 for a purchase granted from its tap; the claim view reports 2. Outcome
        // 1 means granted.
        Assert.Equal([(Purchaser.Pack2Id, 1L, 1L, "")], _kit.Results());
        var log = Assert.Single(Purchaser.ReadLog());
        Assert.Equal(Purchaser.Pack2Id, log.productId);
        Assert.Equal(_kit.Store.Purchases.Single().OrderId, log.orderId);
        // The log entry stays unacknowledged although the store's purchase is Confirmed a few
        // lines below, so this flag must not be read as the store confirmation.
        Assert.False(log.acknowledged);
        Assert.Equal("x50", _kit.RewardShown!.numHintRewardedText!.Content);
        Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
        Assert.Equal(PurchaseStatus.Confirmed, _kit.Store.Purchases.Single().Status);
        Assert.Equal(1, _kit.Purchases);
        // Revenue is counted at 70 per cent of the price: 0.7 * 1.99 = 1.393, compared to three
        // decimals because the stored total is a float.
        Assert.Equal(0.7f * 1.99f, SecurePrefs.GetFloat(UserDetectController.TotalRevIapKey, 0f), 3);
        Assert.Equal((int)PayingPredict.BUY_CONSUME, SecurePrefs.GetInt(UserDetectController.PayingTypeKey, 0));
        Assert.False(_kit.LoadingShows);
        Assert.False(_kit.Purchaser.IsClickBuyProduct);
    }

    /// <summary>
    /// The first purchase is scripted and must turn premium on; the second tap is made while the
    /// product is already owned and must neither charge nor report again.
    /// </summary>
    [Fact]
    public void Buying_remove_ads_turns_premium_on_with_a_toast_and_a_second_buy_is_a_duplicate_with_the_general_texts()
    {
        Buy(PlacementIAP.REMOVE_ADS_IN_SHOP, StoreAnswer.Complete());
        _kit.RunFor(1);
        Assert.True(Quenzar.isPremium);
        Assert.True(CUtils.IsAdsRemoved());
        Assert.Equal("Ads Removed", Toast.instance!.CurrentMessage);
        Assert.Equal([(Purchaser.RemoveAdsId, 1L, 1L, "")], _kit.Results());
        Assert.Equal((int)PayingPredict.BUY_NON_CONSUME, SecurePrefs.GetInt(UserDetectController.PayingTypeKey, 0));

        // Nothing is scripted for this tap and the kit's default is silence, so the notice that
        // appears within a second comes from the refusal of a duplicate and not from a prepared
        // answer.
        _kit.Purchaser.BuyProduct(PlacementIAP.REMOVE_ADS_IN_SHOP, true, false);
        _kit.RunFor(1);
        Assert.Single(_kit.Results());
        Assert.Equal(PurchaseNotiDialog.TitleOops, _kit.Notice.titleText.Content);
        Assert.Equal(PurchaseNotiDialog.MessageRetry, _kit.Notice.messageText.Content);
        Assert.True(_kit.Notice.buttonNext.ActiveSelf);
        Assert.False(_kit.Notice.loadingImage.ActiveSelf);
        Assert.Equal(1, _kit.Charges());
    }

    /// <summary>
    /// Each row holds the failure reason, whether the device is online, the expected outcome code,
    /// and the notice's title and message. A null outcome means that no result may be reported at
    /// all, while the notice is still shown. PaymentDeclined appears twice to show that
    /// reachability decides: online it gives 3 with the retry text, offline 2 with the offline
    /// text. The reason travels as an int so that the bare value 9 can be fed in as well.
    /// </summary>
    public static TheoryData<int, bool, long?, string, string> Failures() => new()
    {
        { (int)PurchaseFailureReason.PurchasingUnavailable, true, 3, PurchaseNotiDialog.TitleOops, PurchaseNotiDialog.MessageRetry },
        { (int)PurchaseFailureReason.ExistingPurchasePending, true, 3, PurchaseNotiDialog.TitlePending, PurchaseNotiDialog.MessagePending },
        { (int)PurchaseFailureReason.ProductUnavailable, true, 3, PurchaseNotiDialog.TitleOops, PurchaseNotiDialog.MessageRetry },
        { (int)PurchaseFailureReason.SignatureInvalid, true, 3, PurchaseNotiDialog.TitleOops, PurchaseNotiDialog.MessageRetry },
        { (int)PurchaseFailureReason.UserCancelled, true, 0, PurchaseNotiDialog.TitleCancelled, PurchaseNotiDialog.MessageCancelled },
        { (int)PurchaseFailureReason.PaymentDeclined, true, 3, PurchaseNotiDialog.TitleOops, PurchaseNotiDialog.MessageRetry },
        { (int)PurchaseFailureReason.PaymentDeclined, false, 2, PurchaseNotiDialog.TitleOops, PurchaseNotiDialog.MessageOffline },
        { (int)PurchaseFailureReason.DuplicateTransaction, true, null, PurchaseNotiDialog.TitleOops, PurchaseNotiDialog.MessageRetry },
        { (int)PurchaseFailureReason.Unknown, false, 2, PurchaseNotiDialog.TitleOops, PurchaseNotiDialog.MessageOffline },
        { 9, true, null, PurchaseNotiDialog.TitleOops, PurchaseNotiDialog.MessageRetry },
    };

    /// <summary>
    /// Whatever the reason, a failure must leave the game ready for another purchase: loading
    /// hidden, no tap in flight, no pending product, hints unchanged and no charge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_reason_ends_the_wait_reports_its_result_and_shows_its_notice(int reasonValue, bool online, long? result, string title, string message)
    {
        var reason = (PurchaseFailureReason)reasonValue;
        var hints = Prefs.NumHint;
        Buy(PlacementIAP.PACK_1, StoreAnswer.Fail(reason));
        // The store answers first; the reachability counted is the one when the failure arrives.
        _kit.Online = online;
        _kit.RunFor(1);

        // A null outcome becomes an empty list. The offline PaymentDeclined row, for example,
        // expects exactly one entry, pack 1 with the values 1 and 2.
        var expected = result is { } r ? new[] { (Purchaser.Pack1Id, 1L, r, "") } : [];
        Assert.Equal(expected, _kit.Results());
        Assert.True(_kit.Notice.IsShowing);
        Assert.Equal(title, _kit.Notice.titleText.Content);
        Assert.Equal(message, _kit.Notice.messageText.Content);
        // Only an existing pending purchase shows the waiting image in place of the next button;
        // the other reasons give the player a button to leave the notice.
        var pending = reason == PurchaseFailureReason.ExistingPurchasePending;
        Assert.Equal(!pending, _kit.Notice.buttonNext.ActiveSelf);
        Assert.Equal(pending, _kit.Notice.loadingImage.ActiveSelf);
        Assert.False(_kit.LoadingShows);
        Assert.False(_kit.Purchaser.IsClickBuyProduct);
        Assert.Equal(hints, Prefs.NumHint);
        Assert.Equal(0, _kit.Charges());
        Assert.Equal("", _kit.Session.PendingProductId);
        // The wait is over: nothing turns up later.
        _kit.RunFor(200);
        // The extra 200 s reach past both the pending notice at about 15 s and the give-up at
        // about 180 s, so a timer left running after the failure would have had time to act.
        Assert.Equal(expected, _kit.Results());
    }

    /// <summary>
    /// Calls the store directly, without the purchaser, to pin down the store's own refusals. Half
    /// a second after each request lets its failure arrive before the next one, so the list at the
    /// end is in request order.
    /// </summary>
    [Fact]
    public void The_store_rules_refuse_offline_an_unconfirmed_consumable_and_an_unavailable_product()
    {
        Use(new PurchaseKit(static c =>
        {
            c.Answer = "silent";
            c.Products.Single(p => p.Id == Purchaser.Pack3Id).Available = false;
        }));
        var refused = new List<PurchaseFailureReason>();
        _kit.Store.PurchaseFailed += (_, reason) => refused.Add(reason);

        _kit.Online = false;
        _kit.Store.InitiatePurchase(Purchaser.Pack1Id);
        _kit.RunFor(0.5);
        // Has to be back online before the next request, or that one would be refused for the
        // connection and say nothing about the unavailable pack 3.
        _kit.Online = true;
        _kit.Store.InitiatePurchase(Purchaser.Pack3Id);
        _kit.RunFor(0.5);
        // An id missing from the catalogue is refused with the same reason as a listed product
        // that is unavailable, hence two ProductUnavailable entries in a row.
        _kit.Store.InitiatePurchase("com.kvz.quotavex.nothing");
        _kit.RunFor(0.5);
        // An unconfirmed pack 1 (its claim left open) blocks a second pack 1, not a pack 2.
        _kit.Store.ChargeOutside(Purchaser.Pack1Id);
        _kit.RunFor(0.5);
        _kit.Store.InitiatePurchase(Purchaser.Pack1Id);
        _kit.RunFor(0.5);
        // Pack 2 gets a silent answer, so if the store accepts it, nothing is added to the list.
        // The exact four entries below thus also prove that the open pack 1 did not block it.
        _kit.Store.Script(StoreAnswer.Silent());
        _kit.Store.InitiatePurchase(Purchaser.Pack2Id);
        _kit.RunFor(0.5);

        Assert.Equal(
            [PurchaseFailureReason.PurchasingUnavailable, PurchaseFailureReason.ProductUnavailable, PurchaseFailureReason.ProductUnavailable, PurchaseFailureReason.ExistingPurchasePending],
            refused);
    }

    /// <summary>
    /// "failed" ends in the Failed state, while "never" stays in Initialising; both must leave
    /// FetchDone false and behave the same towards the player.
    /// </summary>
    [Theory]
    [InlineData("failed")]
    [InlineData("never")]
    public void A_store_that_does_not_start_refuses_purchases_and_the_scan_never_runs(string startup)
    {
        Use(new PurchaseKit(c => c.Startup = startup));
        _kit.RunFor(2);
        Assert.Equal(startup == "failed" ? StoreState.Failed : StoreState.Initialising, _kit.Store.State);
        Assert.False(_kit.Purchaser.FetchDone);
        // The scripted completion must not be used: the store refuses before it gets that far,
        // which the player sees as outcome 3 with the general notice.
        Buy(PlacementIAP.PACK_1, StoreAnswer.Complete());
        _kit.RunFor(1);
        Assert.Equal([(Purchaser.Pack1Id, 1L, 3L, "")], _kit.Results());
        Assert.Equal(PurchaseNotiDialog.TitleOops, _kit.Notice.titleText.Content);
    }

    /// <summary>
    /// 300 s is well past the give-up at about 180 s, so the notice checked here is the last one
    /// the wait produces. No result is reported, because the outcome of the purchase is still
    /// unknown.
    /// </summary>
    [Fact]
    public void A_store_that_never_answers_leaves_the_player_with_the_still_waiting_notice_and_charges_nothing()
    {
        Buy(PlacementIAP.PACK_2, StoreAnswer.Silent());
        _kit.RunFor(300);
        Assert.Equal(PurchaseNotiDialog.TitleStillWaiting, _kit.Notice.titleText.Content);
        Assert.True(_kit.Notice.buttonNext.ActiveSelf);
        Assert.False(_kit.LoadingShows);
        // The give-up leaves the tap in flight, so a completion arriving even later is granted as tapped.
        Assert.True(_kit.Purchaser.IsClickBuyProduct);
        Assert.Equal(0, _kit.Charges());
        Assert.Empty(_kit.Results());
    }

    /// <summary>
    /// Ten seconds falls before the pending notice, which comes at about 15 s, so the grant needs
    /// no claim. The checks at 9.9 s and 10.1 s bracket the moment of completion.
    /// </summary>
    [Fact]
    public void A_completion_ten_seconds_in_is_granted_at_once_and_no_notice_follows()
    {
        var hints = Prefs.NumHint;
        Buy(PlacementIAP.PACK_1, StoreAnswer.Complete(10));
        _kit.RunFor(9.9);
        Assert.Equal(hints, Prefs.NumHint);
        Assert.True(_kit.LoadingShows);
        _kit.RunFor(0.2);
        Assert.Equal(hints + 20, Prefs.NumHint);
        Assert.False(_kit.LoadingShows);
        // Runs beyond the times of both the pending and the give-up notice, to show that the
        // completion ended the wait and neither of them still fires.
        _kit.RunFor(300);
        Assert.False(_kit.Notice.GameObject.ActiveSelf);
        Assert.Empty(_kit.Session.ProductIdPending);
        Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
    }

    /// <summary>
    /// The steps follow the wait's timeline: 15.2 s is just after the pending notice, 180.2 s just
    /// after the give-up, and 200.2 s just after the completion at 200 s.
    /// </summary>
    [Fact]
    public void A_completion_after_the_give_up_at_two_hundred_seconds_is_still_granted_and_the_give_up_asked_for_no_retry()
    {
        var hints = Prefs.NumHint;
        Buy(PlacementIAP.PACK_3, StoreAnswer.Complete(200));
        _kit.RunFor(15.2);
        Assert.True(_kit.Notice.IsPendingShown);
        Assert.True(_kit.Session.HasShowPurchaseNotiPending);

        _kit.RunFor(165);
        Assert.Equal(PurchaseNotiDialog.TitleStillWaiting, _kit.Notice.titleText.Content);
        // The payment may still go through, as it does here 20 s later, so the text must not
        // invite a second purchase of the same pack.
        Assert.DoesNotContain("try again", _kit.Notice.messageText.Content, StringComparison.OrdinalIgnoreCase);
        Assert.False(_kit.LoadingShows);
        // The product stays listed as pending after the give-up, although the loading view is
        // gone.
        Assert.Equal([Purchaser.Pack3Id], _kit.Session.ProductIdPending);

        _kit.RunFor(20);
        Assert.Equal(hints + 150, Prefs.NumHint);
        Assert.Equal([(Purchaser.Pack3Id, 1L, 1L, "")], _kit.Results());
        Assert.False(_kit.Notice.IsShowing);
        // After the give-up a completion is granted directly. A claim view belongs to the case
        // where the completion arrives while the pending notice is showing.
        Assert.Null(_kit.Session.ClaimShown);
        Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
    }

    /// <summary>
    /// Sixty seconds lies between the pending notice at about 15 s and the give-up at about 180 s,
    /// so the completion replaces the notice with a claim view and holds the grant back until the
    /// player claims.
    /// </summary>
    [Fact]
    public void A_completion_while_the_pending_notice_shows_waits_for_its_claim_which_grants_once_however_often_it_is_tapped()
    {
        var hints = Prefs.NumHint;
        Buy(PlacementIAP.PACK_2, StoreAnswer.Complete(60));
        _kit.RunFor(61);
        var claim = _kit.Session.ClaimShown;
        Assert.NotNull(claim);
        Assert.Equal(hints, Prefs.NumHint);
        Assert.False(_kit.Notice.IsShowing);
        Assert.False(_kit.LoadingShows);
        Assert.Equal(PlacementIAP.PACK_2, claim.listItems.Single(i => i.GameObject.ActiveSelf).placementIAP);
        // The wait ended with the completion: no give-up notice at 180 s.
        _kit.RunFor(150);
        Assert.False(_kit.Notice.IsShowing);

        // Three claims in all: the button, a direct call in the same frame and another two frames
        // later. The hints must rise by 50 and not by 100 or 150, with one confirmation to the
        // store.
        claim.claimButton.Click();
        claim.CLaimPending();
        _kit.Frames(2);
        claim.CLaimPending();
        Assert.Equal(hints + 50, Prefs.NumHint);
        Assert.True(ConfigController.instance!.ForceOpeningShop);
        // The second value is 2 here, because the grant came through the claim view and not
        // straight from the tap.
        Assert.Equal([(Purchaser.Pack2Id, 2L, 1L, "")], _kit.Results());
        Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
        _kit.RunFor(1);
        Assert.Null(_kit.Session.ClaimShown);
        // The view is destroyed and not merely hidden, so a claim view that was kept in a variable
        // is dead after this point.
        Assert.False(Quotavex.Engine.Objects.EngineObject.IsAlive(claim));
    }

    /// <summary>
    /// Covers the narrowest gap in the flow: the grant is saved, but the store has not yet been
    /// told. The next run must then confirm without granting a second time.
    /// </summary>
    [Fact]
    public void A_crash_between_the_grant_and_the_confirmation_grants_exactly_once_after_the_relaunch()
    {
        var hints = Prefs.NumHint;
        var snapshot = Path.Combine(Path.GetTempPath(), "quotavex-crash-" + Guid.NewGuid().ToString("N"));
        // The hook copies the data on disk at the moment of confirmation and then throws, so this
        // confirmation does not go through. The copy is what a killed process would have left
        // behind.
        _kit.Store.Confirming = _ =>
        {
            _kit.T.Snapshot(snapshot);
            throw new InvalidOperationException("the process died here");
        };
        Buy(PlacementIAP.PACK_1, StoreAnswer.Complete());
        _kit.RunFor(1);
        try
        {
            _kit.CrashTo(snapshot);
            // The grant reached the disk before the crash; the store still holds the purchase and reports it again.
            Assert.Equal(hints + 20, Prefs.NumHint);
            _kit.RunFor(1);
            Assert.Equal(hints + 20, Prefs.NumHint);
            Assert.Null(_kit.Session.ClaimShown);
            // One charge and one confirmation after the restart: the confirmation that failed was
            // made up for, while the hints stayed at 20 more and the log at one entry.
            Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
            Assert.Single(Purchaser.ReadLog());

            // A further run shows that a confirmed purchase causes no second grant and no second
            // confirmation.
            _kit.Relaunch();
            _kit.RunFor(1);
            Assert.Equal(hints + 20, Prefs.NumHint);
            Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
        }
        finally
        {
            // Runs even when an assert fails, so that the copied data doesn't pile up in the temp
            // folder.
            Directory.Delete(snapshot, recursive: true);
        }
    }

    /// <summary>
    /// A TransactionId on a configured product makes the store start with an unconfirmed purchase
    /// of it. Two of them show that claims queue up: one is on screen, the other waits, and both
    /// ids are kept in the preferences.
    /// </summary>
    [Fact]
    public void Two_unconfirmed_consumables_at_start_up_are_offered_one_after_the_other_and_again_at_the_next_run()
    {
        Use(new PurchaseKit(static c =>
        {
            c.Products.Single(p => p.Id == Purchaser.Pack1Id).TransactionId = "GPA.seed-1";
            c.Products.Single(p => p.Id == Purchaser.Pack3Id).TransactionId = "GPA.seed-3";
        }));
        var hints = Prefs.NumHint;
        var first = _kit.Session.ClaimShown;
        Assert.NotNull(first);
        Assert.Equal("GPA.seed-1", first.productPending!.TransactionId);
        Assert.Equal(["GPA.seed-3"], _kit.Session.ClaimsWaiting.Select(p => p.TransactionId));
        Assert.Equal(["GPA.seed-1", "GPA.seed-3"], TransactionIdPending.Read(Prefs.TransactionIdPending).transactionIds);

        // Not claimed this run: both are offered again at the next.
        _kit.Relaunch();
        first = _kit.Session.ClaimShown!;
        Assert.Equal("GPA.seed-1", first.productPending!.TransactionId);
        first.CLaimPending();
        _kit.RunFor(1);
        // Claiming the first pack grants only its own 20 hints and brings up the second claim.
        // Pack 3 then adds 150, which makes the 170 checked below.
        Assert.Equal(hints + 20, Prefs.NumHint);
        var second = _kit.Session.ClaimShown!;
        Assert.Equal("GPA.seed-3", second.productPending!.TransactionId);
        second.CLaimPending();
        _kit.RunFor(1);
        Assert.Equal(hints + 170, Prefs.NumHint);
        // The stored ids must be gone once both are claimed; the relaunch that follows then has
        // nothing left to offer.
        Assert.Empty(TransactionIdPending.Read(Prefs.TransactionIdPending).transactionIds);

        _kit.Relaunch();
        Assert.Null(_kit.Session.ClaimShown);
        Assert.Equal(hints + 170, Prefs.NumHint);
        Assert.Equal((2, 2), (_kit.Charges(), _kit.Confirmations()));
    }

    /// <summary>
    /// The payment is still open when the first run ends, so nothing has been charged after the
    /// relaunch. Release lets it go through in the second run, where no tap is in flight; it is
    /// therefore offered for claiming and not granted unasked.
    /// </summary>
    [Fact]
    public void A_deferred_payment_released_in_a_later_run_is_offered_for_claiming_and_granted_once()
    {
        var hints = Prefs.NumHint;
        Buy(PlacementIAP.PACK_2, StoreAnswer.Pending());
        _kit.RunFor(20);
        Assert.True(_kit.Notice.IsPendingShown);
        _kit.Relaunch();
        Assert.Equal(0, _kit.Charges());
        _kit.Store.Release();
        _kit.Frames(3);
        var claim = _kit.Session.ClaimShown!;
        Assert.Equal(Purchaser.Pack2Id, claim.productPending!.Id);
        claim.CLaimPending();
        _kit.RunFor(1);
        Assert.Equal(hints + 50, Prefs.NumHint);
        Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
    }

    /// <summary>
    /// Without a tap the purchase is only offered. The store must not hear a confirmation before
    /// the player claims, since that would close a purchase that has not been granted.
    /// </summary>
    [Fact]
    public void A_payment_that_goes_through_with_no_tap_is_offered_for_claiming()
    {
        _kit.Store.ChargeOutside(Purchaser.Pack3Id);
        _kit.Frames(2);
        var claim = _kit.Session.ClaimShown;
        Assert.NotNull(claim);
        Assert.Equal(0, _kit.Confirmations());
    }

    /// <summary>
    /// The store sells pack9 but the game has no such product. Confirming it would close a paid
    /// purchase with nothing given for it, so it is left open with a warning in the log, and the
    /// wait of the tap still ends.
    /// </summary>
    [Fact]
    public void A_completion_of_a_product_the_game_does_not_know_is_neither_granted_counted_nor_confirmed()
    {
        Use(new PurchaseKit(static c =>
        {
            c.Answer = "complete";
            c.Products.Add(new StoreConfigProduct { Id = "com.kvz.quotavex.pack9", Type = "Consumable", Price = 9.99m, PriceText = "$9.99" });
        }));
        var hints = Prefs.NumHint;
        _kit.Purchaser.ClickBuyProduct(PlacementIAP.PACK_1, false, false);
        _kit.Store.InitiatePurchase("com.kvz.quotavex.pack9");
        _kit.RunFor(2);
        Assert.Equal(hints, Prefs.NumHint);
        Assert.Equal(0, _kit.Purchases);
        Assert.Empty(_kit.Results());
        Assert.Empty(Purchaser.ReadLog());
        Assert.Equal((1, 0), (_kit.Charges(), _kit.Confirmations()));
        Assert.Contains(_kit.Logs, l => l.StartsWith(Purchaser.UnknownProductWarning, StringComparison.Ordinal));
        Assert.False(_kit.LoadingShows);
        Assert.False(_kit.Purchaser.IsClickBuyProduct);

        _kit.Relaunch();
        Assert.Null(_kit.Session.ClaimShown);
        // The status is still Charged in the next run, and no claim was shown for it, because
        // there is nothing the game could grant.
        Assert.Equal(PurchaseStatus.Charged, _kit.Store.Purchases.Single().Status);
    }

    /// <summary>
    /// Remove ads differs from the packs: an unconfirmed one found at start-up is granted without a
    /// claim view and without a result. A second run must change neither the purchase count nor the
    /// confirmations.
    /// </summary>
    [Fact]
    public void An_unconfirmed_remove_ads_seen_by_the_purchase_event_and_the_scan_is_counted_and_confirmed_once()
    {
        Use(new PurchaseKit(static c => c.Products.Single(p => p.Id == Purchaser.RemoveAdsId).TransactionId = "GPA.away-1"));
        _kit.RunFor(1);
        Assert.True(Quenzar.isPremium);
        Assert.Equal(1, _kit.Purchases);
        Assert.Null(_kit.Session.ClaimShown);
        Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
        Assert.Empty(_kit.Results());

        _kit.Relaunch();
        _kit.RunFor(1);
        Assert.Equal(1, _kit.Purchases);
        Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
    }

    /// <summary>
    /// The new install has lost its local data while the store still knows the purchase. Premium
    /// comes back with outcome 4 in place of 1.
    /// </summary>
    [Fact]
    public void Remove_ads_bought_before_is_restored_on_a_new_install()
    {
        Buy(PlacementIAP.REMOVE_ADS_IN_DIALOG, StoreAnswer.Complete());
        _kit.RunFor(1);
        Assert.Equal(1, _kit.Purchases);

        _kit.Reinstall();
        Assert.True(CUtils.IsAdsRemoved());
        Assert.True(Quenzar.isPremium);
        Assert.Equal([(Purchaser.RemoveAdsId, 1L, 4L, "")], _kit.Results());
        Assert.Equal("Ads Removed", Toast.instance!.CurrentMessage);
        // A restore isn't a purchase: the local count and the log start empty on the new install
        // and stay so, and the store sees neither a new charge nor a new confirmation.
        Assert.Equal(0, _kit.Purchases);
        Assert.Empty(Purchaser.ReadLog());
        Assert.Equal((int)PayingPredict.BUY_NON_CONSUME, SecurePrefs.GetInt(UserDetectController.PayingTypeKey, 0));
        Assert.Equal((1, 1), (_kit.Charges(), _kit.Confirmations()));
    }

    /// <summary>
    /// Closing the notice at 16 s ends the wait, so the completion at 100 s is offered as a claim.
    /// The last 100 s go past the 180 s mark to show that the give-up notice was called off too.
    /// </summary>
    [Fact]
    public void The_pending_notice_can_be_dismissed_and_a_later_completion_is_then_offered_for_claiming()
    {
        Buy(PlacementIAP.PACK_1, StoreAnswer.Complete(100));
        _kit.RunFor(16);
        Assert.True(_kit.Notice.IsPendingShown);
        Assert.True(_kit.LoadingShows);
        var close = _kit.Notice.GameObject.Transform.Find("Content")!.Find("Close")!.GameObject.GetComponent<Quotavex.Engine.UI.Button>()!;
        Assert.True(close.GameObject.ActiveSelf);
        close.Click();
        _kit.RunFor(1);
        Assert.False(_kit.Notice.GameObject.ActiveSelf);
        Assert.False(_kit.LoadingShows);

        _kit.RunFor(90);
        Assert.NotNull(_kit.Session.ClaimShown);
        _kit.RunFor(100);
        Assert.False(_kit.Notice.IsShowing);
    }

    /// <summary>
    /// Goes through three answers to the same sheet: a real touch on the pay button, a click on
    /// cancel, and the back key while a dialog is open underneath.
    /// </summary>
    [Fact]
    public void The_store_sheet_shows_the_product_and_the_players_answer_completes_or_cancels()
    {
        Use(new PurchaseKit(static c => c.Answer = "sheet"));
        var hints = Prefs.NumHint;
        _kit.Purchaser.BuyProduct(PlacementIAP.PACK_2, false, false);
        _kit.Frames(2);
        Assert.Equal(Purchaser.Pack2Id, _kit.Sheet.Shown!.Id);
        Assert.Equal("50 hints", _kit.Sheet.View.Title.Content);
        Assert.Equal("$1.99", _kit.Sheet.View.Price.Content);
        _kit.RunFor(0.5);
        // A touch on the sheet's pay button, through the same input path as the window's.
        Tap(_kit.Sheet.View.Buy.Transform.WorldRect.Center);
        _kit.RunFor(1);
        Assert.Null(_kit.Sheet.Shown);
        Assert.False(_kit.Sheet.View.Root.ActiveSelf);
        Assert.Equal(hints + 50, Prefs.NumHint);

        _kit.Purchaser.BuyProduct(PlacementIAP.PACK_1, false, false);
        _kit.Frames(2);
        _kit.Sheet.View.Cancel.Click();
        _kit.RunFor(1);
        Assert.Equal(PurchaseNotiDialog.TitleCancelled, _kit.Notice.titleText.Content);
        Assert.Equal(hints + 50, Prefs.NumHint);
        _kit.Notice.buttonNext.GetComponentInChildren<Quotavex.Engine.UI.Button>()!.Click();
        _kit.RunFor(0.5);
        Assert.False(_kit.Notice.GameObject.ActiveSelf);

        // Over a dialog, the back key answers the sheet (a cancel) and leaves the dialog open.
        DialogController.Instance!.ShowDialog(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        _kit.RunFor(1);
        _kit.Purchaser.BuyProduct(PlacementIAP.PACK_3, false, false);
        _kit.Frames(2);
        Assert.NotNull(_kit.Sheet.Shown);
        _kit.T.Engine.Input.PressKey(Quotavex.Engine.Devices.KeyCode.Escape);
        _kit.Frames(1);
        _kit.T.Engine.Input.ReleaseKey(Quotavex.Engine.Devices.KeyCode.Escape);
        _kit.RunFor(1);
        Assert.Null(_kit.Sheet.Shown);
        Assert.True(DialogController.Instance.IsDialogShowing(DialogType.SettingDialog));
        // The earlier purchases reported results as well, so only the last entry is checked: pack
        // 3 with outcome 0, the one for a cancel.
        Assert.Equal((Purchaser.Pack3Id, 1L, 0L, ""), _kit.Results()[^1]);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so that the input code sees the pointer go
    /// down and come up as two separate changes. The position is in world coordinates, as WorldRect
    /// gives it.
    /// </summary>
    private void Tap(System.Numerics.Vector2 at)
    {
        _kit.T.Engine.Input.PressPointer(at);
        _kit.Frames(1);
        _kit.T.Engine.Input.ReleasePointer(at);
        _kit.Frames(1);
    }

    /// <summary>
    /// The kit is created without activation so that the listener is in place before the store is
    /// ready. The price must arrive once, on activation, and not again when the purchase completes.
    /// </summary>
    [Fact]
    public void A_purchase_button_reports_its_product_when_the_store_is_ready_and_its_tap_starts_the_purchase()
    {
        Use(new PurchaseKit(static c => c.Answer = "complete", activate: false));
        var node = new Quotavex.Engine.Objects.GameObject("Row");
        var button = node.AddComponent<Quotavex.Engine.UI.Button>();
        var purchase = PurchaseButton.Attach(button, PlacementIAP.PACK_3);
        var prices = new List<string>();
        purchase.onProductFetched.AddListener(p => prices.Add(p.LocalizedPriceString));
        _kit.Frames(2);
        Assert.Empty(prices);

        _kit.Activate();
        Assert.Equal(["$4.99"], prices);
        var hints = Prefs.NumHint;
        button.Click();
        // A second request for the same pack right after the click; the hints must still rise by
        // 150 only once.
        _kit.Purchaser.ClickBuyProduct(PlacementIAP.PACK_3, false, false);
        _kit.RunFor(1.5);
        Assert.Equal(hints + 150, Prefs.NumHint);
        Assert.Equal(["$4.99"], prices);
    }

    /// <summary>
    /// The refund and the purchase share the order id "o1", and the product id of the purchase
    /// selects the row. The waits of 0.6 s let the dialog finish opening at full scale, and later
    /// closing.
    /// </summary>
    [Fact]
    public void The_refund_notice_shows_the_row_of_the_purchased_product()
    {
        var dialogs = DialogController.Instance!;
        dialogs.ShowPurchaseRefundDialog(new RefundProduct { orderId = "o1", refunded = true }, new PurchasedProduct { productId = Purchaser.Pack3Id, orderId = "o1" });
        _kit.RunFor(0.6);
        var refund = dialogs.purchaseRefundDialog!;
        Assert.True(refund.GameObject.ActiveSelf);
        Assert.Equal([PlacementIAP.PACK_3], refund.itemShops.Where(i => i.GameObject.ActiveSelf).Select(i => i.placementIAP));
        Assert.Equal(1f, refund.content.LocalScale.X, 3);
        refund.Close();
        _kit.RunFor(0.6);
        Assert.False(refund.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Rows are created in the scroll content for the ids the game knows, in list order, and the
    /// unknown id is skipped. The fixed listItems stay hidden here; the claim for a single purchase
    /// uses those.
    /// </summary>
    [Fact]
    public void The_server_list_claim_shows_one_row_per_known_id_and_a_refused_claim_grants_nothing()
    {
        var hints = Prefs.NumHint;
        var claim = PurchasePendingView.Create();
        claim.Init([Purchaser.Pack1Id, "com.example.other", Purchaser.Pack3Id]);
        claim.Show();
        _kit.Frames(2);
        Assert.Equal([PlacementIAP.PACK_1, PlacementIAP.PACK_3],
            claim.scrollViewContent.Children.Select(c => c.GameObject.GetComponent<ClaimItem>()!.placementIAP));
        Assert.All(claim.listItems, i => Assert.False(i.GameObject.ActiveSelf));

        // The profile service has no store behind it and refuses every claim.
        claim.claimButton.Click();
        _kit.RunFor(1);
        Assert.Equal("Please make sure you have an active internet connection and try again.", Toast.instance!.CurrentMessage);
        Assert.Equal(hints, Prefs.NumHint);
        Assert.False(Quotavex.Engine.Objects.EngineObject.IsAlive(claim));
    }

    /// <summary>
    /// The sum is 20 + 50 = 70, shown as one reward. The sale id turns premium on just as the
    /// normal remove-ads id would, and "other" adds nothing.
    /// </summary>
    [Fact]
    public void Server_listed_purchases_grant_their_hint_sum_in_one_reward_and_remove_ads()
    {
        var hints = Prefs.NumHint;
        _kit.Purchaser.ClaimPurchaseMissing([Purchaser.Pack1Id, Purchaser.RemoveAdsSaleId, Purchaser.Pack2Id, "other"]);
        _kit.Frames(2);
        Assert.Equal(hints + 70, Prefs.NumHint);
        Assert.Equal("x70", _kit.RewardShown!.numHintRewardedText!.Content);
        Assert.True(Quenzar.isPremium);
    }

    /// <summary>
    /// Several placements share one product, so an id can't be turned back into its placement. The
    /// item name can't be cut from the id either: the sale has "removeadssale" in one and
    /// "removeads_sale" in the other. A value without a placement gives empty strings.
    /// </summary>
    [Theory]
    [InlineData((int)PlacementIAP.REMOVE_ADS_IN_SHOP, "com.kvz.quotavex.removeads", "removeads")]
    [InlineData((int)PlacementIAP.PACK_1, "com.kvz.quotavex.pack1", "pack1")]
    [InlineData((int)PlacementIAP.PACK_2, "com.kvz.quotavex.pack2", "pack2")]
    [InlineData((int)PlacementIAP.PACK_3, "com.kvz.quotavex.pack3", "pack3")]
    [InlineData((int)PlacementIAP.REMOVE_ADS_IN_DIALOG, "com.kvz.quotavex.removeads", "removeads")]
    [InlineData((int)PlacementIAP.REMOVE_ADS_SALE_IN_SHOP, "com.kvz.quotavex.removeadssale", "removeads_sale")]
    [InlineData((int)PlacementIAP.REMOVE_ADS_SALE_IN_DIALOG, "com.kvz.quotavex.removeadssale", "removeads_sale")]
    [InlineData(7, "", "")]
    public void Each_placement_names_its_product_and_item(int value, string id, string item)
    {
        var placement = (PlacementIAP)value;
        Assert.Equal(id, Purchaser.GetProductId(placement));
        Assert.Equal(item, Purchaser.GetNameItem(placement));
    }
}
