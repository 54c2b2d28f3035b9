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
        using var h = new EconomyHarness(new Dictionary<string, string> { [UserDetectController.LookupUrlSetting] = server.Address + "/json" });
        PersistentRoot.Build();
        h.Game.Frame();
        Assert.NotNull(GameAnalyticsController.instance);
        Assert.NotNull(UserDetectController.Instance);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (CUtils.GetCountry().Length == 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            h.Game.Frame();
        }
        Assert.Equal("NO", CUtils.GetCountry());
        Assert.Equal(["GET /json HTTP/1.1"], server.RequestLines);
    }

    [Fact]
    public void The_dialog_templates_are_built_one_a_frame_after_the_roots_frame_and_one_asked_for_sooner_at_once()
    {
        using var t = new GameTestEngine();
        t.Frame();
        // Built in a frame, as the loading scene builds it: that frame builds no template, each later one builds one.
        new GameObject("Root").AddComponent<RootInFrame>();
        t.Frame();
        var dialogs = DialogController.Instance!;
        int Built() => dialogs.baseDialogs.Count(d => d is not null);
        Assert.Equal(0, Built());
        t.Frame();
        Assert.Equal(1, Built());

        var shop = dialogs.GetDialog(DialogType.ShopDialog);
        Assert.Equal(DialogType.ShopDialog, shop.dialogType);
        Assert.Equal(2, Built());
        t.Frames(DialogTypes.Count);
        Assert.All(dialogs.baseDialogs, Assert.NotNull);
    }

    [Fact]
    public void A_fault_that_touches_saved_progress_is_shown_on_screen_once()
    {
        using var t = new GameTestEngine();
        Prefs.LevelCurrent = 30;
        t.Reopen();
        // The key file is damaged between two runs: the next run can't read the saved progress and says so.
        File.WriteAllText(Path.Combine(t.DataPath, KeyMaterial.FileName), "damaged");
        t.Reopen();
        PersistentRoot.Build();
        t.Frames(3);
        var toast = Toast.instance!;
        Assert.Contains("could not be read", toast.CurrentMessage, StringComparison.Ordinal);
        var shown = toast.ShownCount;

        // Further faults of the same kind this run are not shown again.
        t.Engine.DataNotices.Report(DataNotices.ProgressUnreadable, "Some of your saved progress could not be read.");
        t.RunFor(10);
        Assert.Equal(shown, toast.ShownCount);
        Assert.Single(Directory.GetFiles(t.DataPath, KeyMaterial.FileName + ".damaged-*"));
    }

    private sealed class RootInFrame : Behaviour
    {
        protected override void Start() => PersistentRoot.Build();
    }
}
