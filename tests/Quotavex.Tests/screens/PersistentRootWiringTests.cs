/*
 * Builds the persistent root in a headless engine and checks what it sets going over the frames
 * that follow: the country lookup, the dialog templates, the store sheet and purchase notices, and
 * the store itself. Most tests get their engine from RootBuiltInAFrame, which returns at the end
 * of the frame that built the root, so their frame counts start from there. Two tests call
 * PersistentRoot.Build directly, between frames. The objects built are reached through static
 * instances, and each test disposes the engine it runs on.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Quotavex.Tests.Economy;

namespace Quotavex.Tests.Screens;

/// <summary>What the loading scene's persistent root starts once per run: the country lookup and the data notices.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class PersistentRootWiringTests
{
    [Fact]
    public void The_start_of_run_bookkeeping_asks_for_the_country_once()
    {
        using var server = new LoopbackServer(200, "{\"status\":\"success\",\"countryCode\":\"NO\"}");
        // The lookup's address is a setting, so overriding it sends the request to the loopback
        // server instead of a public service.
        using var h = new EconomyHarness(new Dictionary<string, string> { [UserDetectController.LookupUrlSetting] = server.Address + "/json" });
        PersistentRoot.Build();
        h.Game.Frame();
        Assert.NotNull(GameAnalyticsController.instance);
        Assert.NotNull(UserDetectController.Instance);
        // The reply arrives over a real socket, so the wait is bounded in real time. Each pass
        // also runs a frame, and the loop ends as soon as the country is set.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (CUtils.GetCountry().Length == 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            h.Game.Frame();
        }
        Assert.Equal("NO", CUtils.GetCountry());
        // Comparing the whole list fails on a second request as well as on a missing one.
        Assert.Equal(["GET /json HTTP/1.1"], server.RequestLines);
    }

    [Fact]
    public void The_dialog_templates_are_built_one_a_frame_after_the_roots_frame_and_one_asked_for_sooner_at_once()
    {
        // That frame builds no template, each later one builds one.
        using var t = RootBuiltInAFrame();
        var dialogs = DialogController.Instance!;
        // A slot of baseDialogs stays null until its template is built, so counting the filled
        // slots gives the progress at the moment of the call.
        int Built() => dialogs.baseDialogs.Count(d => d is not null);
        Assert.Equal(0, Built());
        t.Frame();
        Assert.Equal(1, Built());

        // No frame runs between this call and the count below: one template from the frame before
        // plus the shop's makes 2.
        var shop = dialogs.GetDialog(DialogType.ShopDialog);
        Assert.Equal(DialogType.ShopDialog, shop.dialogType);
        Assert.Equal(2, Built());
        // At one template a frame this is enough for every slot, with frames to spare because two
        // are already filled.
        t.Frames(DialogTypes.Count);
        Assert.All(dialogs.baseDialogs, Assert.NotNull);
    }

    [Fact]
    public void The_templates_wait_for_their_pictures_painted_ahead_and_one_asked_for_meanwhile_is_built_at_once()
    {
        var painted = new TaskCompletionSource();
        // The callback runs after the engine is made and before the root is, so the root's first
        // frame already finds an unfinished painting task.
        using var t = RootBuiltInAFrame(_ => GameRunState.Current.TemplatePicturesPainted = painted.Task);
        var dialogs = DialogController.Instance!;
        int Built() => dialogs.baseDialogs.Count(d => d is not null);
        t.Frames(5);
        Assert.Equal(0, Built());
        Assert.Equal(DialogType.RateDialog, dialogs.GetDialog(DialogType.RateDialog).dialogType);
        Assert.Equal(1, Built());

        painted.SetResult();
        t.Frame();
        // One template was asked for during the wait and one is built by the first frame after the
        // task completes, which makes 2.
        Assert.Equal(2, Built());
        t.Frames(DialogTypes.Count);
        Assert.All(dialogs.baseDialogs, Assert.NotNull);
    }

    [Fact]
    public void The_store_sheet_and_purchase_notices_are_built_one_a_frame_after_the_dialog_templates_keeping_one_put_in_their_place()
    {
        using var t = RootBuiltInAFrame();
        // These frames use up the templates' turns exactly; the null checks below show that the
        // sheet and the notices have not begun theirs.
        t.Frames(DialogTypes.Count);
        Assert.All(DialogController.Instance!.baseDialogs, Assert.NotNull);
        var store = Quotavex.Platform.Store.StoreHost.Instance!;
        var session = GameManager.Instance!;
        Assert.Null(store.Sheet);
        Assert.Null(session.purchaseNotiDialog);
        var standIn = session.GameObject.AddComponent<StandInNotice>();
        session.purchaseNotiDialog = standIn;

        t.Frame();
        Assert.NotNull(store.Sheet);
        Assert.Null(DialogController.Instance!.purchaseRefundDialog);
        // The first of these turns is the purchase notice's, which finds its place taken; the
        // refund dialog is built by the end of the second.
        t.Frames(2);
        Assert.Same(standIn, session.purchaseNotiDialog);
        // The check above would miss a notice that was built and then dropped; this search,
        // inactive objects included, shows that none was left under the session.
        Assert.Empty(session.GetComponentsInChildren<PurchaseNotiDialog>(true));
        Assert.NotNull(DialogController.Instance!.purchaseRefundDialog);
    }

    [Fact]
    public void A_dialog_templates_pictures_are_offered_for_upload_once_it_is_built()
    {
        using var t = RootBuiltInAFrame();
        var ui = t.Engine.Ui;
        // Empties the queue of what was offered earlier, so that the textures taken below come
        // from building the shop template.
        while (ui.TryTakeTextureAhead(out _)) { }
        var template = DialogController.Instance!.GetDialog(DialogType.ShopDialog);

        var offered = new HashSet<Quotavex.Engine.Content.Texture2D>(ReferenceEqualityComparer.Instance);
        while (ui.TryTakeTextureAhead(out var texture)) offered.Add(texture);
        var drawn = template.GetComponentsInChildren<Quotavex.Engine.UI.Image>(true).Select(i => i.Sprite?.Texture).OfType<Quotavex.Engine.Content.Texture2D>().ToHashSet();
        // An empty set is a subset of anything, so without this line the next check could pass
        // with no pictures at all.
        Assert.NotEmpty(drawn);
        // The first argument is the larger set: everything the template draws must have been
        // offered, while further textures may be offered too.
        Assert.Subset(offered, drawn);
    }

    [Fact]
    public void The_templates_built_during_the_loading_screen_leave_their_own_pictures_off_the_gpu_until_a_copy_is_made()
    {
        using var t = RootBuiltInAFrame();
        var ui = t.Engine.Ui;
        var offered = new HashSet<Quotavex.Engine.Content.Texture2D>(ReferenceEqualityComparer.Instance);
        void Take()
        {
            while (ui.TryTakeTextureAhead(out var texture)) offered.Add(texture);
        }
        // Runs one frame more than there are templates and drains the queue after each, so offered
        // gathers the textures of the whole build.
        for (var i = 0; i <= DialogTypes.Count; i++)
        {
            t.Frame();
            Take();
        }
        Assert.All(DialogController.Instance!.baseDialogs, Assert.NotNull);
        // The shop's play badge is drawn by the shop alone.
        var shopOnly = ShopView.PlayIcon.Texture;
        Assert.DoesNotContain(shopOnly, offered);

        // The templates all exist by now, so this call builds none; what it hands out is what
        // brings the badge's texture into the queue.
        DialogController.Instance!.GetDialog(DialogType.ShopDialog);
        Take();
        Assert.Contains(shopOnly, offered);
    }

    [Fact]
    public void A_notice_or_purchase_due_before_its_turn_is_built_then_and_its_turn_keeps_it()
    {
        // A store that starts at once and answers a purchase through its sheet.
        using var t = RootBuiltInAFrame(data => PurchaseKit.WriteStoreConfig(data, config => config.StartupSeconds = 0));
        var store = Quotavex.Platform.Store.StoreHost.Instance!;
        var session = GameManager.Instance!;
        var dialogs = DialogController.Instance!;
        Assert.Null(session.purchaseNotiDialog);

        // The purchase comes long before the sheet's turn.
        store.Store.Initialize();
        // With no start-up delay configured, a single frame takes the store from Initialize to
        // Ready, still ahead of the sheet's turn.
        t.Frame();
        Assert.Equal(Quotavex.Platform.Store.StoreState.Ready, store.Store.State);
        Assert.Null(store.Sheet);
        store.Store.InitiatePurchase("com.kvz.quotavex.pack1");
        session.ShowDialogPurchaseNoti(PurchaseFailureReason.PaymentDeclined);
        dialogs.ShowPurchaseRefundDialog(new RefundProduct { orderId = "GPA.1" }, new PurchasedProduct { productId = "com.kvz.quotavex.pack1", orderId = "GPA.1" });
        t.Frames(2);

        var notice = Assert.IsType<PurchaseNotiDialog>(session.purchaseNotiDialog);
        Assert.True(notice.GameObject.ActiveInHierarchy);
        Assert.True(dialogs.purchaseRefundDialog!.GameObject.ActiveInHierarchy);
        var sheet = store.Sheet!;
        Assert.Equal("com.kvz.quotavex.pack1", sheet.Shown!.Id);
        Assert.True(sheet.View.Root.ActiveInHierarchy);

        // Their turns pass: nothing is built twice.
        t.Frames(DialogTypes.Count + 4);
        Assert.Same(notice, session.purchaseNotiDialog);
        Assert.Same(sheet, store.Sheet);
        // The inactive objects are searched too, so a second copy that was built but kept hidden
        // would fail these counts.
        Assert.Single(session.GetComponentsInChildren<PurchaseNotiDialog>(true));
        Assert.Single(dialogs.GetComponentsInChildren<PurchaseRefundDialog>(true));
        Assert.Single(store.GetComponentsInChildren<Quotavex.Platform.Store.StoreSheet>(true));
    }

    [Fact]
    public void A_fault_that_touches_saved_progress_is_shown_on_screen_once()
    {
        using var t = new GameTestEngine();
        Prefs.LevelCurrent = 30;
        // Ends the run that set the level, so that there is saved progress on disk before the key
        // file is overwritten.
        t.Reopen();
        // The key file is damaged between two runs: the next run can't read the saved progress and says so.
        File.WriteAllText(Path.Combine(t.DataPath, KeyMaterial.FileName), "damaged");
        t.Reopen();
        PersistentRoot.Build();
        t.Frames(3);
        var toast = Toast.instance!;
        Assert.Contains("could not be read", toast.CurrentMessage, StringComparison.Ordinal);
        // Taken as a baseline, so the check below measures only what the repeated report adds over
        // the next ten seconds.
        var shown = toast.ShownCount;

        // Further faults of the same kind this run are not shown again.
        t.Engine.DataNotices.Report(DataNotices.ProgressUnreadable, "Some of your saved progress could not be read.");
        t.RunFor(10);
        Assert.Equal(shown, toast.ShownCount);
        // The unreadable key file is kept under a new name, and only one such copy exists after
        // the run.
        Assert.Single(Directory.GetFiles(t.DataPath, KeyMaterial.FileName + ".damaged-*"));
    }

    [Fact]
    public void The_store_is_made_on_a_worker_after_the_roots_frame_and_the_purchase_handler_takes_it_when_it_wakes()
    {
        using var t = RootBuiltInAFrame();
        var host = Quotavex.Platform.Store.StoreHost.Instance!;
        // A store made writes its default catalogue: the root's frame made none.
        var config = Path.Combine(t.DataPath, Quotavex.Platform.Store.StoreHost.FolderName, Quotavex.Platform.Store.LocalStore.ConfigFileName);
        Assert.False(File.Exists(config));
        // The worker runs in real time, not by frames, so the loop polls for the catalogue file
        // for up to ten seconds.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(config) && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            t.Frame();
        }
        Assert.True(File.Exists(config));

        // The purchaser sits elsewhere under the host's parent and may be inactive, hence the
        // search from the parent with inactive objects included.
        var purchaser = host.Transform.Parent!.GameObject.GetComponentsInChildren<Purchaser>(true).Single();
        // Activated only once the store has been made, so waking finds a store to take; one frame
        // later that store is still initialising.
        purchaser.GameObject.SetActive(true);
        t.Frame();
        Assert.Same(host.Store, purchaser.Store);
        Assert.Equal(Quotavex.Platform.Store.StoreState.Initialising, host.Store.State);
    }

    // The root built in a frame, as the loading scene builds it.
    private static GameTestEngine RootBuiltInAFrame(Action<string>? beforeRoot = null)
    {
        var t = new GameTestEngine();
        beforeRoot?.Invoke(t.DataPath);
        t.Frame();
        // Added between frames, the component gets its Start in the next frame, so Build runs
        // inside a frame. The frame before it lets the engine run once without a root.
        new GameObject("Root").AddComponent<RootInFrame>();
        t.Frame();
        return t;
    }

    private sealed class RootInFrame : Behaviour
    {
        protected override void Start() => PersistentRoot.Build();
    }

    /// <summary>
    /// Fills the session's notice slot without showing anything, so a test can tell whether the
    /// slot's occupant is replaced.
    /// </summary>
    private sealed class StandInNotice : Behaviour, IPurchaseNotice
    {
        public bool IsPendingShown => false;

        public void Show(PurchaseFailureReason reason) { }

        public void ShowStillWaiting() { }

        public void Hide() { }
    }
}
