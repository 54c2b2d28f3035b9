using System.Text.Json;
using Quotavex.Engine;
using Quotavex.Engine.Json;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Web;

/// <summary>
/// The player's ad and purchase counters, kept in the enciphered store and read and written at the moment of use,
/// the user type and segment derived from them, and the one-time country lookup over an IP-geolocation service.
/// </summary>
/// <remarks>
/// <para>The newest copy to wake is <see cref="Instance"/>. Frame thread only.</para>
/// <para>The lookup's address is the setting "GEO_LOOKUP_URL" (the service's JSON endpoint); without it nothing is
/// sent. The request runs on a worker and its answer is handled on the frame thread, so the frame loop never waits;
/// it gives up after the setting "GEO_LOOKUP_TIMEOUT_SECONDS" (5 by default). Only a two-letter A to Z code is stored; anything else counts as a
/// failed lookup, and a failed lookup is tried again at the next start.</para>
/// </remarks>
internal sealed class UserDetectController : Behaviour
{
    public const string LookupUrlSetting = "GEO_LOOKUP_URL";
    public const string LookupTimeoutSetting = "GEO_LOOKUP_TIMEOUT_SECONDS";
    public const double DefaultLookupSeconds = 5;

    // The store keys of the counters, as earlier versions wrote them.
    public const string PurchasesKey = "numberOfInAppPurchases";
    public const string TotalViewRewardKey = "total_view_reward";
    public const string PayingTypeKey = "paying_user_type";
    public const string TotalInterViewKey = "total_inter_view";
    public const string TotalInterClickKey = "total_inter_click";
    public const string TotalClickAdsRewardKey = "total_click_ads_reward";
    public const string TotalRevIapKey = "total_rev_iap";
    public const string TotalRevAdsKey = "total_rev_Ads";
    public const string TotalRevAds24HKey = "total_rev_Ads_24h";

    private static UserDetectController? s_instance
    {
        get => GameRunState.Current.UserDetectController;
        set => GameRunState.Current.UserDetectController = value;
    }
    private static WebRequest? s_lookup
    {
        get => GameRunState.Current.CountryLookup;
        set => GameRunState.Current.CountryLookup = value;
    }
    private static GameEngine? s_lookupEngine
    {
        get => GameRunState.Current.CountryLookupEngine;
        set => GameRunState.Current.CountryLookupEngine = value;
    }

    public static UserDetectController? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>Never set; the country lives in the store ("country_code").</summary>
    public static string MyCountry { get; } = "";

    /// <summary>The install date, set by the start-of-run bookkeeping from the stored install ticks.</summary>
    public DateTime DateTimeInstallApp { get; set; }

    public int numberOfInAppPurchases
    {
        get => SecurePrefs.GetInt(PurchasesKey, 0);
        set => SecurePrefs.SetInt(PurchasesKey, value);
    }

    /// <summary>Rewarded videos granted.</summary>
    public int TotalViewReward
    {
        get => SecurePrefs.GetInt(TotalViewRewardKey, 0);
        set => SecurePrefs.SetInt(TotalViewRewardKey, value);
    }

    private int PayingPredictType
    {
        get => SecurePrefs.GetInt(PayingTypeKey, 0);
        set => SecurePrefs.SetInt(PayingTypeKey, value);
    }

    /// <summary>The kind of buyer: a stored value outside 1..4 reads as <see cref="PayingPredict.NONE"/>; a write is stored as it is.</summary>
    public PayingPredict payingPredict
    {
        get => PayingPredictType is >= 1 and <= 4 ? (PayingPredict)PayingPredictType : PayingPredict.NONE;
        set => PayingPredictType = (int)value;
    }

    /// <summary>Interstitials seen.</summary>
    public int TotalInterView
    {
        get => SecurePrefs.GetInt(TotalInterViewKey, 0);
        set => SecurePrefs.SetInt(TotalInterViewKey, value);
    }

    public int TotalInterClick
    {
        get => SecurePrefs.GetInt(TotalInterClickKey, 0);
        set => SecurePrefs.SetInt(TotalInterClickKey, value);
    }

    public int TotalClickAdsReward
    {
        get => SecurePrefs.GetInt(TotalClickAdsRewardKey, 0);
        set => SecurePrefs.SetInt(TotalClickAdsRewardKey, value);
    }

    /// <summary>Revenue from purchases.</summary>
    public float TotalRevIAP
    {
        get => SecurePrefs.GetFloat(TotalRevIapKey, 0f);
        set => SecurePrefs.SetFloat(TotalRevIapKey, value);
    }

    public double TotalRevAds
    {
        get => SecurePrefs.GetDouble(TotalRevAdsKey, 0d);
        set => SecurePrefs.SetDouble(TotalRevAdsKey, value);
    }

    public double TotalRevAds24H
    {
        get => SecurePrefs.GetDouble(TotalRevAds24HKey, 0d);
        set => SecurePrefs.SetDouble(TotalRevAds24HKey, value);
    }

    protected override void Awake() => s_instance = this;

    /// <summary>True for a player who bought consumables, non-consumables or both.</summary>
    public bool IsUserBuyIAP() => PayingPredictType is 2 or 3 or 4;

    /// <summary><see cref="UserType.ADS_WHALE"/> past 10 rewarded videos, <see cref="UserType.ENGAGED"/> from 1, else <see cref="UserType.ZERO"/>.</summary>
    public UserType GetUserType() => TotalViewReward switch
    {
        > 10 => UserType.ADS_WHALE,
        > 0 => UserType.ENGAGED,
        _ => UserType.ZERO,
    };

    public string GetSegmentName() =>
        IsUserBuyIAP() ? "rvm_paying" : GetUserType() == UserType.ADS_WHALE ? "rvm_ads_whale" : "rvm_new_user";

    public void SendUserProperties(string segmentName, TYPE_SEGMENT type) { }

    public void SendSegment(string segmentName, TYPE_SEGMENT type) { }

    /// <summary>Whether a country lookup is on its way.</summary>
    public static bool IsLookingUp => s_lookup is { IsDone: false } && ReferenceEquals(s_lookupEngine, GameEngine.Current);

    /// <summary>The lookup's time-out: the setting when it is a positive number of seconds, else 5 s.</summary>
    public static TimeSpan LookupTimeout
    {
        get
        {
            var text = GameEngine.Current.Settings.Get(LookupTimeoutSetting);
            return double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
                && seconds > 0 && seconds <= 300
                ? TimeSpan.FromSeconds(seconds)
                : TimeSpan.FromSeconds(DefaultLookupSeconds);
        }
    }

    /// <summary>
    /// While no country is stored, asks the geolocation service once (without blocking) and stores the two-letter code
    /// of its answer. Does nothing with a stored code, without the address setting, or while a lookup is on its way.
    /// </summary>
    public static void GetCountry()
    {
        if (CUtils.GetCountry().Length > 0 || IsLookingUp) return;
        var address = GameEngine.Current.Settings.Get(LookupUrlSetting)?.Trim();
        if (string.IsNullOrEmpty(address)) return;
        WebRequest request;
        try
        {
            request = WebRequest.Get(address);
        }
        catch (ArgumentException ex)
        {
            Studio.Debug.LogError("[IP Adrress] GetCountry Error :" + ex.Message);
            return;
        }
        request.Timeout = LookupTimeout;
        request.Headers["Accept"] = "application/json";
        s_lookup = request;
        s_lookupEngine = GameEngine.Current;
        request.Completed += _ =>
        {
            if (ReferenceEquals(s_lookup, request)) s_lookup = null;
            OnCountryAnswer(request);
        };
        request.Send();
    }

    private static void OnCountryAnswer(WebRequest request)
    {
        if (!request.IsSuccess)
        {
            Studio.Debug.LogError("[IP Adrress] GetCountry Error :" + request.Error);
            return;
        }
        if (!TryReadCountryCode(request.Text, out var code, out var error))
        {
            Studio.Debug.LogError("[IP Adrress] GetCountry Error :" + error);
            return;
        }
        CUtils.SetCountry(code);
        Studio.Debug.Log("GetCountry: " + code);
    }

    /// <summary>The country code of an answer, trimmed and in capitals, when the answer is a JSON object holding two letters A to Z.</summary>
    public static bool TryReadCountryCode(string? answer, out string code, out string error)
    {
        code = "";
        Location? location;
        try
        {
            location = JsonUtility.FromJson<Location>(answer ?? "");
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            error = "the answer is not a location: " + ex.Message;
            return false;
        }
        var candidate = location?.countryCode?.Trim().ToUpperInvariant() ?? "";
        if (candidate.Length != 2 || !char.IsAsciiLetterUpper(candidate[0]) || !char.IsAsciiLetterUpper(candidate[1]))
        {
            error = "the answer holds no two-letter country code";
            return false;
        }
        code = candidate;
        error = "";
        return true;
    }
}
