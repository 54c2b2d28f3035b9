/*
 * Checks when the remove-ads offer opens, when its sale runs, and that the code waiting behind the
 * offer continues once. Most tests build a ShopKit whose clock starts at a fixed noon and move
 * that clock themselves, so the stored sale times and countdown texts can be compared exactly.
 * Opening an offer writes the sale times that later openings read, which makes the order of
 * openings and clock changes part of each case. The remaining tests cover the time formatting and
 * the starter pack and sale period checks.
 */
using Tavrin;

namespace Quotavex.Tests.Economy;

public sealed class RemoveAdsOfferTests
{
    /// <summary>
    /// Expected texts are counted from this moment and written without leading zeros: three days
    /// later reads "2026|3|17|12|0|0".
    /// </summary>
    private static readonly DateTime s_noon = new(2026, 3, 14, 12, 0, 0);

    /// <summary>
    /// The first offer sets the sale for three days later, and a sale sets the next one four days
    /// after its own start. It lasts one day, so days 3 and 7 show it and days 4 and 8 are normal
    /// again.
    /// </summary>
    [Fact]
    public void Over_ten_days_of_daily_offers_the_sale_runs_on_day_three_and_day_seven()
    {
        using var s = new ShopKit(s_noon);
        var views = new List<char>();
        var runs = 0;
        for (var day = 0; day < 10; day++)
        {
            var offer = s.OpenOffer(() => runs++)!;
            views.Add(offer.IsSaleView ? 'S' : 'N');
            Assert.Equal(offer.IsSaleView ? RemoveAdsDialog.TitleSale : RemoveAdsDialog.TitleNormal, offer.Title.Content);
            Assert.Equal(offer.IsSaleView, offer.objSale.ActiveSelf);
            Assert.Equal(!offer.IsSaleView, offer.objNotSale.ActiveSelf);
            s.CloseCurrent();
            Assert.Equal(day + 1, runs);
            s.Advance(TimeSpan.FromDays(1), 0.1);
        }
        Assert.Equal("NNNSNNNSNN", new string([.. views]));
        var tags = s.Events("iap_offer").Select(r => r.Text("tag")).ToList();
        Assert.Equal(Purchaser.RemoveAdsSaleId, tags[3]);
        Assert.Equal(Purchaser.RemoveAdsId, tags[4]);
        Assert.All(s.Events("iap_offer"), r => Assert.Equal((2L, 0L, "home", ""), (r.Number("p1"), r.Number("p2"), r.Text("extra1"), r.Text("extra2"))));
    }

    /// <summary>
    /// At the sale's start two times are stored: its end one day later, on the 18th, and the next
    /// sale four days later, on the 21st.
    /// </summary>
    [Fact]
    public void The_first_offer_schedules_the_sale_three_days_later_and_the_sale_counts_down_then_closes_the_offer()
    {
        using var s = new ShopKit(s_noon);
        var first = s.OpenOffer(() => { })!;
        Assert.False(first.IsSaleView);
        Assert.Equal("2026|3|17|12|0|0", CUtils.GetTimeNextSale(IAPSaleManager.nextRemoveAdsSale));
        s.CloseCurrent();

        s.Kit.T.Wall.Set(new DateTime(2026, 3, 17, 12, 0, 0));
        var runs = 0;
        var offer = s.OpenOffer(() => runs++)!;
        Assert.True(offer.IsSaleView);
        Assert.Equal("1d 0h", offer.timeTxt.Content);
        Assert.Equal("2026|3|18|12|0|0", CUtils.GetTimeOffSale(IAPSaleManager.offRemoveAdsSale));
        Assert.Equal("2026|3|21|12|0|0", CUtils.GetTimeNextSale(IAPSaleManager.nextRemoveAdsSale));
        // Exactly 24 hours read as "1d 0h"; one second less switches the text to a clock.
        s.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("23:59:59", offer.timeTxt.Content);

        // While the sale runs the shop has the sale row; when it ends the offer closes itself, once.
        s.Advance(TimeSpan.FromHours(23.99), 0.2);
        Assert.Same(offer, s.Dialogs.current);
        // After the previous step about 35 s of the sale were left (86400 - 1 - 86364), so one
        // more minute crosses the end.
        s.Advance(TimeSpan.FromMinutes(1), 1.2);
        Assert.False(offer.IsShowing());
        Assert.Equal(1, runs);
        s.Kit.RunFor(1);
        Assert.Equal(1, runs);
        var shop = s.OpenShop();
        Assert.True(shop.Row(PlacementIAP.REMOVE_ADS_IN_SHOP).Row.ActiveSelf);
        Assert.False(shop.Row(PlacementIAP.REMOVE_ADS_SALE_IN_SHOP).Row.ActiveSelf);
    }

    /// <summary>
    /// Starts the sale directly, without an offer. After 2 hours 22 remain, and advancing by those
    /// 22 lands exactly on the end, where the row must already be hidden.
    /// </summary>
    [Fact]
    public void The_sale_row_of_an_open_shop_hides_when_the_sale_ends()
    {
        using var s = new ShopKit(s_noon);
        IAPSaleManager.Instance!.StartRemoveAdsSale();
        var shop = s.OpenShop();
        var sale = shop.Row(PlacementIAP.REMOVE_ADS_SALE_IN_SHOP).Row;
        Assert.True(sale.ActiveSelf);
        var timer = sale.GetComponent<TextTimeEndSale>()!;
        Assert.Equal("1d 0h", timer.textTime.Content);
        s.Advance(TimeSpan.FromHours(2));
        Assert.Equal("22:00:00", timer.textTime.Content);
        s.Advance(TimeSpan.FromHours(22));
        Assert.False(sale.ActiveSelf);
    }

    /// <summary>
    /// Each opening resets the counter and draws a new threshold of 4, 5 or 6. If the three are
    /// equally likely, 40 draws miss one of them about three times in ten million runs.
    /// </summary>
    [Fact]
    public void Opening_draws_the_next_threshold_and_premium_or_a_low_count_skips_the_offer()
    {
        using var s = new ShopKit(s_noon);
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            s.OpenOffer(() => { });
            Assert.Equal(0, Prefs.CountInterShowAds);
            seen.Add(Prefs.RandomInterShowRemoveAds);
            s.CloseCurrent();
        }
        Assert.Equal([4, 5, 6], seen.Order());

        Prefs.RandomInterShowRemoveAds = 5;
        Prefs.CountInterShowAds = 4;
        var runs = 0;
        // A count of 4 is below the threshold of 5, so no offer opens; the continuation must run
        // at once, or the caller would wait for a dialog that never comes.
        Assert.False(RemoveAdsOffer.OpenOrContinue(() => runs++));
        Assert.Equal(1, runs);

        Quenzar.enablePremium();
        Assert.Null(s.OpenOffer(() => runs++));
        Assert.Equal(2, runs);
        Assert.Null(s.Dialogs.current);
    }

    public static TheoryData<string> Closings => new() { "close", "back", "replaced", "bought" };

    /// <summary>
    /// Closes the offer by its button, by the back key, by another dialog taking its place and by a
    /// completed purchase.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void Every_way_out_of_the_offer_continues_exactly_once(string how)
    {
        using var s = new ShopKit(s_noon);
        // Has to be scripted before the buy button is clicked further down.
        if (how == "bought") s.Kit.Store.Script(Quotavex.Platform.Store.StoreAnswer.Complete());
        var runs = 0;
        var offer = s.OpenOffer(() => runs++)!;
        Assert.Equal(0, runs);
        switch (how)
        {
            case "close":
                offer.CloseButton.Click();
                break;
            case "back":
                s.Kit.T.Engine.Input.PressKey(Quotavex.Engine.Devices.KeyCode.Escape);
                s.Kit.T.Frame();
                s.Kit.T.Engine.Input.ReleaseKey(Quotavex.Engine.Devices.KeyCode.Escape);
                break;
            case "replaced":
                s.Dialogs.ShowDialog(DialogType.ShopDialog, DialogShow.REPLACE_CURRENT);
                break;
            case "bought":
                offer.BuyButton.Click();
                break;
        }
        s.Kit.RunFor(2);
        Assert.Equal(1, runs);
        Assert.Null(s.Dialogs.OnCloseRemoveAdsDialog);
        if (how == "bought")
        {
            Assert.True(Quenzar.isPremium);
            var attempt = Assert.Single(s.Events("iap_attempt"));
            Assert.Equal((Purchaser.RemoveAdsId, 2L), (attempt.Text("tag"), attempt.Number("p1")));
        }
        // Closing an offer that is already gone must not run the continuation a second time.
        offer.Close();
        s.Kit.RunFor(1);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Opening the second offer replaces the first, which runs the first continuation and leaves
    /// the second untouched until its own close.
    /// </summary>
    [Fact]
    public void A_second_offer_over_the_first_keeps_each_continuation_to_its_own_close()
    {
        using var s = new ShopKit(s_noon);
        var first = 0;
        var second = 0;
        s.OpenOffer(() => first++);
        var offer = s.OpenOffer(() => second++)!;
        Assert.Equal((1, 0), (first, second));
        offer.Close();
        s.Kit.RunFor(1);
        Assert.Equal((1, 1), (first, second));
    }

    /// <summary>
    /// Loading a scene destroys the dialog without closing it. The continuation belongs to the old
    /// scene, so it is dropped and not run in the new one.
    /// </summary>
    [Fact]
    public void An_offer_gone_with_its_scene_drops_its_continuation()
    {
        using var s = new ShopKit(s_noon);
        var runs = 0;
        s.OpenOffer(() => runs++);
        Quotavex.Engine.Scenes.SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        s.Kit.Frames(3);
        Assert.False(Quotavex.Engine.Objects.EngineObject.IsAlive(s.Dialogs.current));
        Assert.Null(s.Dialogs.OnCloseRemoveAdsDialog);
        Assert.Equal(0, runs);
    }

    /// <summary>
    /// The texts fail in different ways: no date at all, too few parts, and a month and day out of
    /// range. Read as now, the end time means that no sale is running, and the next time means that
    /// one is due.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("2026|3|14")]
    [InlineData("2026|13|40|0|0|0")]
    public void A_sale_time_that_does_not_read_counts_as_now(string stored)
    {
        using var s = new ShopKit(s_noon);
        CUtils.SetTimeOffSale(IAPSaleManager.offRemoveAdsSale, stored);
        CUtils.SetTimeNextSale(IAPSaleManager.nextRemoveAdsSale, stored);
        var sale = IAPSaleManager.Instance!;
        Assert.False(sale.CheckTimeShowSale(PackSaleIAP.REMOVE_ADS_SALE));
        Assert.True(sale.IsSaleReady(PackSaleIAP.REMOVE_ADS_SALE));
    }

    /// <summary>
    /// The first text has days and hours from a full day up and a clock below it; the second keeps
    /// the two largest units. Half a second short of a day still reads as a day, and the 7 s after
    /// 3d 5h are dropped.
    /// </summary>
    [Theory]
    [InlineData(86400, "1d 0h", "1d 0h")]
    [InlineData(86399.5, "1d 0h", "1d 0h")]
    [InlineData(86399, "23:59:59", "23h 59m")]
    [InlineData(3 * 86400 + 5 * 3600 + 7, "3d 5h", "3d 5h")]
    [InlineData(3661, "01:01:01", "1h 1m")]
    [InlineData(61, "00:01:01", "1m 1s")]
    [InlineData(1, "00:00:01", "1s")]
    public void Sale_times_read_as_days_and_hours_or_a_clock(double seconds, string shown, string words)
    {
        Assert.Equal(shown, IAPSaleManager.FormatTime(TimeSpan.FromSeconds(seconds)));
        Assert.Equal(words, IAPSaleManager.FormatTimeTextOnly(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// NONE never shows as running, even during a sale, yet it counts as ready.
    /// </summary>
    [Fact]
    public void Only_the_remove_ads_sale_runs()
    {
        using var s = new ShopKit(s_noon);
        var sale = IAPSaleManager.Instance!;
        sale.StartRemoveAdsSale();
        Assert.True(sale.CheckTimeShowSale(PackSaleIAP.REMOVE_ADS_SALE));
        Assert.False(sale.CheckTimeShowSale(PackSaleIAP.NONE));
        Assert.True(sale.IsSaleReady(PackSaleIAP.NONE));
    }

    /// <summary>
    /// The minutes match rounding halves to the even number: 90 s past the hour is 1.5 and gives 2,
    /// while 30 s is 0.5 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(7200, "2h 1m")] // no minutes left over count as one
    [InlineData(3600 + 90, "1h 2m")]
    [InlineData(3600 + 30, "1h 0m")]
    [InlineData(0.5, "0h 0m")]
    public void Starter_pack_times_read_as_hours_and_minutes(double seconds, string shown) =>
        Assert.Equal(shown, DialogController.FormatDate(seconds));

    /// <summary>
    /// With no end time stored the check reports the pack as ended, clears HasSale and raises the
    /// event; an end two hours ahead turns both answers round.
    /// </summary>
    [Fact]
    public void The_starter_pack_timer_reads_as_ended_and_the_sale_icon_stays_hidden()
    {
        using var s = new ShopKit(s_noon);
        var raised = 0;
        DialogController.saleEvent += () => raised++;
        try
        {
            Assert.True(s.Dialogs.CheckOffStarterPack(null));
            Assert.False(s.Dialogs.HasSale);
            Assert.Equal(1, raised);
            CUtils.SetDateTimeOffStarterPack(CUtils.ConvertDateTimeToString(s_noon.AddHours(2)));
            Assert.False(s.Dialogs.CheckOffStarterPack(null));
            Assert.True(s.Dialogs.HasSale);
        }
        finally
        {
            // The event is static, so a handler left on it would carry over into other tests.
            DialogController.saleEvent = null;
        }
    }

    /// <summary>
    /// Days are counted by date and not by 24 hours: from noon on the 14th to 00:30 on the 16th is
    /// 36.5 hours, yet it passes for 2 days and fails for 3. A stored text that can't be read fails
    /// even for 0 days.
    /// </summary>
    [Fact]
    public void The_sale_period_check_stores_its_first_ask_and_counts_whole_days()
    {
        using var s = new ShopKit(s_noon);
        Assert.False(s.Dialogs.CheckValidTimeShowSaleRemoveAds(2));
        Assert.Equal("2026|3|14|12|0|0", CUtils.GetDateTimeShowSaleRemoveAds());
        s.Kit.T.Wall.Set(new DateTime(2026, 3, 16, 0, 30, 0));
        Assert.True(s.Dialogs.CheckValidTimeShowSaleRemoveAds(2));
        Assert.False(s.Dialogs.CheckValidTimeShowSaleRemoveAds(3));
        CUtils.SetDateTimeShowSaleRemoveAds("broken");
        Assert.False(s.Dialogs.CheckValidTimeShowSaleRemoveAds(0));
    }
}
