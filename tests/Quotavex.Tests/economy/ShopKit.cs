using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Tavrin;
using Tavrin.Desktop;

namespace Quotavex.Tests.Economy;

/// <summary>
/// The purchase kit with what the shop and the remove-ads offer need besides: the rewarded-video entry on the stand-in
/// home screen, the wallet's notices cleared, and helpers to open, read and close them on the game's calendar clock.
/// </summary>
internal sealed class ShopKit : IDisposable
{
    public ShopKit(DateTime? now = null)
    {
        // A new engine starts with a clean wallet: no listeners are left from another test.
        Kit = new PurchaseKit();
        if (now is { } at) Kit.T.Wall.Set(at);
        var ads = new GameObject("Ads");
        ads.AddComponent<AdsController>();
        Kit.Frames(2);
    }

    public PurchaseKit Kit { get; }

    public DialogController Dialogs => DialogController.Instance!;

    public void Advance(TimeSpan wall, double frames = 1.1)
    {
        Kit.T.Wall.Advance(wall);
        Kit.RunFor(frames);
    }

    /// <summary>Lets the SDK stand-in deliver what it queued (a video's result), then runs a few frames.</summary>
    public void Pump()
    {
        for (var i = 0; i < 5; i++)
        {
            Assert.True(Kit.Native.WaitForIdle(TimeSpan.FromSeconds(10)));
            Kit.Frames(2);
        }
    }

    public ShopDialog OpenShop()
    {
        Dialogs.ShowDialog(DialogType.ShopDialog, DialogShow.REPLACE_CURRENT);
        Kit.RunFor(0.6);
        return Assert.IsType<ShopDialog>(Dialogs.current);
    }

    /// <summary>Opens the offer as a screen does after an interstitial; the count counts the continuation's runs.</summary>
    public RemoveAdsDialog? OpenOffer(Action next)
    {
        Prefs.CountInterShowAds = 99;
        var opened = RemoveAdsOffer.OpenOrContinue(next);
        Kit.RunFor(0.6);
        return opened ? Assert.IsType<RemoveAdsDialog>(Dialogs.current) : null;
    }

    public void CloseCurrent()
    {
        Dialogs.current?.Close();
        Kit.RunFor(0.6);
    }

    public List<AnalyticsRecord> Events(string name) =>
        Kit.Native.Journal.Records.Where(r => r.Method == "trackEvent" && r.Name == name).ToList();

    public List<AnalyticsRecord> Records(string method) => Kit.Native.Journal.Records.Where(r => r.Method == method).ToList();

    public void Dispose() => Kit.Dispose();
}
