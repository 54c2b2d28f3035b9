/*
 * Drives the shop dialog through ShopKit and checks the free daily coins, the capped video coins,
 * the free hint, the remove-ads rows and the packs. Each test builds its own kit at a chosen wall
 * time and writes the saved state it needs to Prefs before OpenShop. After a click, RunFor lets
 * frames pass, Pump also delivers a video's result, and Advance moves the wall clock first and
 * then runs frames. Results are read from the labels, from Prefs and from the journal of analytics
 * records.
 */
using Quotavex.Engine.Storage;
using Tavrin;

namespace Quotavex.Tests.Economy;

public sealed class ShopTests
{
    /// <summary>
    /// Noon leaves room within the day: even the eight hours added by the video test end at 20:00,
    /// so the free claim does not reopen in the middle of it.
    /// </summary>
    private static readonly DateTime s_noon = new(2026, 3, 14, 12, 0, 0);

    [Fact]
    public void A_new_install_claims_fifty_coins_once_and_the_row_turns_into_the_video_offer()
    {
        using var s = new ShopKit(s_noon);
        var shop = s.OpenShop();
        var coins = shop.Coins;
        Assert.Equal(("50", "Claim"), (coins.numCoinReward.Content, coins.textClaim.Content));

        coins.claimBtn.Click();
        s.Kit.RunFor(1.2);

        Assert.Equal(50, CurrencyController.GetBalance());
        var income = Assert.Single(s.Records("trackSoftIncome"));
        // The total is the balance before the credit, so a first claim reports 50 coins on top of
        // 0.
        Assert.Equal((50L, 0L, "rw_in_shop", ""), (income.Number("amount"), income.Number("total"), income.Text("place"), income.Text("extra")));
        // The same button now stands for the video: 100 coins, with all five views left.
        Assert.Equal(("100", "Free", "5/5"), (coins.numCoinReward.Content, coins.textClaim.Content, coins.textNumCaping.Content));
        Assert.True(coins.Available.ActiveSelf);
        Assert.True(coins.claimBtn.Interactable);
        Assert.False(Prefs.CanClaimFreeRewardInShop);
        Assert.Equal("2026-03-14", Prefs.TIME_CLAIM_FREE_REWARD_SHOP);
        var offer = Assert.Single(s.Records("trackRewardedOffer"));
        Assert.Equal("ad_rewarded_shop", offer.Text("place"));

        // The second tap is the video, not a second claim.
        coins.claimBtn.Click();
        s.Kit.RunFor(0.5);
        // The filter on 50 matters, because a watched video reports income of its own with an
        // amount of 100.
        Assert.Single(s.Records("trackSoftIncome"), r => r.Number("amount") == 50);
    }

    [Fact]
    public void A_claim_at_23_59_reopens_within_a_second_of_midnight_while_the_shop_shows()
    {
        using var s = new ShopKit(new DateTime(2026, 3, 14, 23, 59, 0));
        var coins = s.OpenShop().Coins;
        coins.claimBtn.Click();
        s.Kit.RunFor(1.2);
        Assert.Equal("Free", coins.textClaim.Content);

        // The clock reaches 23:59:59.5, still the day of the claim, so the row has to stay closed.
        s.Advance(TimeSpan.FromSeconds(59.5), 0.2);
        Assert.False(Prefs.CanClaimFreeRewardInShop);
        // The clock is now at 00:00:00.5 on the next day. Just over one second of frames is enough
        // for the open shop to notice, without being opened again.
        s.Advance(TimeSpan.FromSeconds(1), 1.05);
        Assert.True(Prefs.CanClaimFreeRewardInShop);
        Assert.Equal(("50", "Claim"), (coins.numCoinReward.Content, coins.textClaim.Content));
    }

    [Theory]
    [InlineData("2026-03-14", false)] // claimed today
    [InlineData("2026-03-13", true)] // yesterday
    [InlineData("2026-03-20", false)] // a later day: the clock went back, the claim waits for that day
    [InlineData("0", true)] // never claimed
    [InlineData("14/03/2026", true)] // not a date: counts as never claimed
    public void The_free_claim_opens_on_a_day_after_the_stored_one(string stored, bool opens)
    {
        using var s = new ShopKit(s_noon);
        // Starting from false means that a true found later can only come from the check of the
        // stored date.
        Prefs.CanClaimFreeRewardInShop = false;
        Prefs.TIME_CLAIM_FREE_REWARD_SHOP = stored;
        var coins = s.OpenShop().Coins;
        Assert.Equal(opens, Prefs.CanClaimFreeRewardInShop);
        Assert.Equal(opens ? "Claim" : "Free", coins.textClaim.Content);
    }

    [Fact]
    public void A_watched_shop_video_grants_100_coins_lowers_the_cap_and_starts_the_window_on_first_use()
    {
        using var s = new ShopKit(s_noon);
        // With today's claim already used, the row opens as the video offer from the start.
        Prefs.CanClaimFreeRewardInShop = false;
        Prefs.TIME_CLAIM_FREE_REWARD_SHOP = "2026-03-14";
        var coins = s.OpenShop().Coins;
        // Taken before the first video. The clock moves only at the end of each round, so the
        // first view must store exactly this second.
        var start = new DateTimeOffset(s.Kit.T.Wall.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();

        for (var watched = 1; watched <= 5; watched++)
        {
            Assert.True(coins.claimBtn.Interactable);
            coins.claimBtn.Click();
            // The click only starts the video; its result waits in the queue until Pump delivers
            // it.
            s.Pump();
            // After the third round, for example, the balance is 300 and the cap is 2.
            Assert.Equal(watched * 100, CurrencyController.GetBalance());
            Assert.Equal(5 - watched, Prefs.CappingRewardInShop);
            // The window began with the first video and does not move with later ones.
            Assert.Equal(start.ToString(), Prefs.TIME_ADS_SHOP);
            s.Advance(TimeSpan.FromMinutes(1), 0.1);
        }
        Assert.Equal(5, s.Records("trackSoftIncome").Count(r => r.Number("amount") == 100 && r.Text("place") == "rw_in_shop"));
        Assert.Equal("0/5", coins.textNumCaping.Content);
        Assert.True(coins.Unavailable.ActiveSelf);
        Assert.False(coins.claimBtn.Interactable);
        s.Kit.RunFor(1.1);
        // Five rounds of one minute have passed since the first video, and eight hours less five
        // minutes is 07:55:00.
        Assert.Equal("07:55:00", coins.textTimeCountDownCaping.Content);

        // Eight hours after the first video the cap is full again and the row offers the video.
        s.Advance(TimeSpan.FromHours(8) - TimeSpan.FromMinutes(5) - TimeSpan.FromSeconds(1), 1.05);
        // The clock stands at 19:59:59, one second before the window that began at 12:00 ends.
        Assert.Equal("00:00:01", coins.textTimeCountDownCaping.Content);
        s.Advance(TimeSpan.FromSeconds(1), 1.05);
        Assert.Equal(5, Prefs.CappingRewardInShop);
        // "0" marks that no window is running, so the next view starts a new one.
        Assert.Equal("0", Prefs.TIME_ADS_SHOP);
        Assert.True(coins.Available.ActiveSelf);
        Assert.Equal("5/5", coins.textNumCaping.Content);
    }

    [Theory]
    [InlineData("later")]
    [InlineData("0")]
    public void With_no_readable_window_the_videos_are_full(string stored)
    {
        using var s = new ShopKit(s_noon);
        Prefs.CanClaimFreeRewardInShop = false;
        Prefs.TIME_CLAIM_FREE_REWARD_SHOP = "2026-03-14";
        // An empty cap would normally block the videos, so finding 5 afterwards proves the refill.
        // The unreadable "later" has to be replaced by "0" as well.
        Prefs.CappingRewardInShop = 0;
        Prefs.TIME_ADS_SHOP = stored;
        var coins = s.OpenShop().Coins;
        s.Kit.RunFor(1.1);
        Assert.Equal(5, Prefs.CappingRewardInShop);
        Assert.Equal("0", Prefs.TIME_ADS_SHOP);
        Assert.True(coins.Available.ActiveSelf);
    }

    [Fact]
    public void The_free_hint_taken_at_ten_is_free_again_from_six()
    {
        using var s = new ShopKit(new DateTime(2026, 3, 14, 10, 0, 0));
        Prefs.NumHint = 1;
        var hint = s.OpenShop().FreeHint;
        Assert.True(hint.btnGet.GameObject.ActiveSelf);

        hint.btnGet.Click();
        Assert.Equal(2, Prefs.NumHint);
        // Eight hours after 10:00 is 18:00. This time is kept as ticks, unlike the video window,
        // which is kept as text in Unix seconds.
        Assert.Equal(new DateTime(2026, 3, 14, 18, 0, 0).Ticks, Prefs.TimeGetFreeHint);
        Assert.False(hint.btnGet.GameObject.ActiveSelf);
        Assert.True(hint.btnTime.ActiveSelf);
        // After 16 ms a little less than eight hours is left, and the label cuts off the fraction
        // to show 07:59:59. Too few frames run for a regular update, so Countdown is called by
        // hand.
        s.Advance(TimeSpan.FromMilliseconds(16), 0.02);
        hint.Countdown();
        Assert.Equal("07:59:59", hint.txtTime.Content);
        // The button is hidden by now, and a click on it must not give a second hint.
        hint.btnGet.Click();
        Assert.Equal(2, Prefs.NumHint);

        // Working from the current clock cancels the 16 ms, so exactly one second is left.
        s.Advance(new DateTime(2026, 3, 14, 17, 59, 59) - s.Kit.T.Wall.Now);
        Assert.False(hint.isCanGet);
        Assert.Equal("00:00:01", hint.txtTime.Content);
        s.Advance(TimeSpan.FromSeconds(1.5));
        Assert.True(hint.isCanGet);
        Assert.True(hint.btnGet.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Neither value fits the range of DateTime, whose constructor would throw. The item has to
    /// treat both as due and then store a proper time at the next claim.
    /// </summary>
    [Theory]
    [InlineData(-5L)]
    [InlineData(long.MaxValue)]
    public void A_free_hint_time_that_is_not_a_time_counts_as_due_now(long stored)
    {
        using var s = new ShopKit(s_noon);
        Prefs.TimeGetFreeHint = stored;
        var hint = s.OpenShop().FreeHint;
        Assert.True(hint.isCanGet);
        hint.btnGet.Click();
        Assert.Equal((s_noon + FreeHintItem.Spacing).Ticks, Prefs.TimeGetFreeHint);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_remove_ads_rows_show_by_premium_and_sale(bool premium, bool sale)
    {
        using var s = new ShopKit(s_noon);
        // Premium and sale are set before the shop opens, so the first layout already has to
        // reflect them.
        if (premium) Quenzar.enablePremium();
        if (sale) IAPSaleManager.Instance!.StartRemoveAdsSale();
        var shop = s.OpenShop();
        Assert.Equal(!premium && !sale, shop.Row(PlacementIAP.REMOVE_ADS_IN_SHOP).Row.ActiveSelf);
        Assert.Equal(!premium && sale, shop.Row(PlacementIAP.REMOVE_ADS_SALE_IN_SHOP).Row.ActiveSelf);
        foreach (var pack in new[] { PlacementIAP.PACK_1, PlacementIAP.PACK_2, PlacementIAP.PACK_3 }) Assert.True(shop.Row(pack).Row.ActiveSelf);

        // The order is compared too: the remove-ads product comes first, if it is offered, and
        // then the three packs. A hidden row must not report an offer.
        var offered = s.Events("iap_offer").Select(r => r.Text("tag") ?? "").ToList();
        var expected = new List<string>();
        if (!premium) expected.Add(sale ? Purchaser.RemoveAdsSaleId : Purchaser.RemoveAdsId);
        expected.AddRange([Purchaser.Pack1Id, Purchaser.Pack2Id, Purchaser.Pack3Id]);
        Assert.Equal(expected, offered);
        Assert.All(s.Events("iap_offer"), r => Assert.Equal((1L, 0L, ""), (r.Number("p1"), r.Number("p2"), r.Text("extra2"))));
        var opened = Assert.Single(s.Events("shop"));
        Assert.Equal(1L, opened.Number("p1"));

        // Removing the slot changes the card's height, so repeated updates could shrink it again
        // and again. Two more calls must leave the height as it is.
        var height = shop.rectBg.SizeDelta.Y;
        shop.UpdateUI();
        shop.UpdateUI();
        Assert.Equal(height, shop.rectBg.SizeDelta.Y);
        Assert.Equal(premium, shop.isSetPosRemoveAds);
        var slot = shop.removeAds.SizeDelta.Y + ShopDialog.RowGap;
        // Only premium takes the slot away. During a sale one remove-ads row replaces the other,
        // so the card keeps its full height.
        Assert.Equal(ShopView.CardHeight - (premium ? slot : 0), height, 3);
    }

    [Fact]
    public void Buying_remove_ads_in_the_shop_hides_its_row_and_shifts_the_card_once()
    {
        using var s = new ShopKit(s_noon);
        // The store's answer has to be scripted before the click that asks for it.
        s.Kit.Store.Script(Quotavex.Platform.Store.StoreAnswer.Complete());
        var shop = s.OpenShop();
        var row = shop.Row(PlacementIAP.REMOVE_ADS_IN_SHOP);
        row.Button.Click();
        s.Kit.RunFor(1.5);

        var attempt = Assert.Single(s.Events("iap_attempt"));
        Assert.Equal((Purchaser.RemoveAdsId, 1L, 0L), (attempt.Text("tag"), attempt.Number("p1"), attempt.Number("p2")));
        Assert.True(Quenzar.isPremium);
        Assert.False(row.Row.ActiveSelf);
        Assert.True(shop.isSetPosRemoveAds);
        // The purchase must shrink the open card by one row and one gap, as if the shop had been
        // opened with premium.
        Assert.Equal(ShopView.CardHeight - shop.removeAds.SizeDelta.Y - ShopDialog.RowGap, shop.rectBg.SizeDelta.Y, 3);
    }

    [Theory]
    [InlineData(PlacementIAP.PACK_1, 20)]
    [InlineData(PlacementIAP.PACK_2, 50)]
    [InlineData(PlacementIAP.PACK_3, 150)]
    internal void A_pack_bought_in_the_shop_adds_its_hints_and_shows_the_reward(PlacementIAP pack, int hints)
    {
        using var s = new ShopKit(s_noon);
        Prefs.NumHint = 1;
        s.Kit.Store.Script(Quotavex.Platform.Store.StoreAnswer.Complete());
        var shop = s.OpenShop();
        shop.Row(pack).Button.Click();
        s.Kit.RunFor(1.5);
        // The hints are added to those already owned: PACK_1 takes 1 to 21, while the reward
        // dialog shows only the gain, x20.
        Assert.Equal(1 + hints, Prefs.NumHint);
        Assert.Equal(1, s.Kit.Charges(Purchaser.GetProductId(pack)));
        Assert.Equal("x" + hints, s.Kit.RewardShown?.numHintRewardedText?.Content);
        var attempt = Assert.Single(s.Events("iap_attempt"));
        Assert.Equal((Purchaser.GetProductId(pack), 1L, 0L, "", ""), (attempt.Text("tag"), attempt.Number("p1"), attempt.Number("p2"), attempt.Text("extra1"), attempt.Text("extra2")));
    }

    [Fact]
    public void The_price_labels_come_from_the_store()
    {
        using var s = new ShopKit(s_noon);
        var shop = s.OpenShop();
        Assert.Equal("$1.99", shop.Row(PlacementIAP.PACK_2).Price.text.Content);
        Assert.Equal("$4.99", shop.Row(PlacementIAP.REMOVE_ADS_IN_SHOP).Price.text.Content);
    }

    [Fact]
    public void A_shop_forced_open_is_no_longer_forced_once_it_closes()
    {
        using var s = new ShopKit(s_noon);
        s.OpenShop();
        // The parameter is 2 while the flag is set and 1 otherwise. Closing the shop has to clear
        // the flag, or the next opening would still count as forced.
        ConfigController.instance!.ForceOpeningShop = true;
        Assert.Equal(2, ConfigController.instance.GetParamForShopOpening());
        s.CloseCurrent();
        Assert.False(ConfigController.instance.ForceOpeningShop);
        Assert.Equal(1, ConfigController.instance.GetParamForShopOpening());
    }
}
