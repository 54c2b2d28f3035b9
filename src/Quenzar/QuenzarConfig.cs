namespace Tavrin;

/// <summary>
/// The start record the caller of <c>Quenzar.init</c> fills. The SDK keeps it for the run; its callbacks run on the
/// main thread.
/// </summary>
public sealed class QuenzarConfig
{
    public string appKey = "";
    public bool attributionConfigUpdate;

    /// <summary>Runs when a later remote configuration replaces the first one (not on the first arrival).</summary>
    public Action? remoteConfigUpdated;
    public Action<int>? vlmCatalogueRewarded;
    public Action<string, AdRevenueInfo>? adRevenuePaid;
    public Action<string, AdInfo>? adDisplayed;
    public Action? onBannerDisplayStarted;
    public Action<string>? onDeepLinkReceived;
    public Action<bool>? onSupportRequestSubmitted;
    public Action<int>? offerwallCashRewarded;
    public Action<bool>? offerwallNoAdsRewarded;
    public Action? showOfferwallRewardPopup;
    public Action? closeOfferwallRewardPopup;
    public Action? showNoAdsOffer;
    public Action<string>? notificationTokenReceived;

    /// <summary>Defaults to the language stored under the plain preference "QUENZAR_TAVRIN_OVERRIDE_SYSTEM_LANGUAGES".</summary>
    public QuenzarLanguage overrideSystemLanguage = StoredLanguageOverride();
    public int overrideAnalyticSegment = -1;
    public bool disableAutoBanner;
    public bool disableAutoBannerTimeouts;
    public bool disableInterstitial;
    public bool customNotificationRequest;
    public int canvasSortingOrder = 10000;
    public string playerId = "";

    /// <summary>The plain engine preference that overrides the system language; the game never writes it.</summary>
    public const string LanguageOverrideKey = "QUENZAR_TAVRIN_OVERRIDE_SYSTEM_LANGUAGES";

    private static QuenzarLanguage StoredLanguageOverride()
    {
        try
        {
            return QuenzarLanguageCodes.Parse(Quotavex.Engine.GameEngine.Current.Preferences.GetString(LanguageOverrideKey, ""));
        }
        catch (InvalidOperationException)
        {
            // A record made before any engine runs has no stored override to read.
            return QuenzarLanguage.None;
        }
    }
}
