using System.Globalization;
using System.Text;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;

namespace BI;

/// <summary>
/// The facade of the per-player profile store: it assembles the profile record from the local stores and writes its
/// text dump for feedback reports. No remote store is attached, so the purchase-reward list is always empty, a
/// purchase-recovery claim always answers false, and a game-data sync answers at once.
/// </summary>
/// <remarks>A copy that wakes while another live copy is the instance destroys itself. Frame thread only; every callback runs before the call returns.</remarks>
internal sealed class RealtimeDBController : Behaviour
{
    public const string DATA_SET_LIVE = "release";
    public const string DATA_SET_TEST = "debug";
    public const string DevicePlatform = "android";
    public const string IdAlphabet = "qwertyuiopasdfghjklzxcvbnmQWERTYUIOPASDFGHJKLZXCVBNM0123456789";

    private static RealtimeDBController? s_instance
    {
        get => GameRunState.Current.RealtimeDBController;
        set => GameRunState.Current.RealtimeDBController = value;
    }

    public static RealtimeDBController? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>"debug" in test mode, else "release".</summary>
    public static string RootPath => IsTestMode ? DATA_SET_TEST : DATA_SET_LIVE;

    private static bool IsTestMode => IsAlive(ConfigController.instance) && ConfigController.instance.FinalTestMode;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance, wholeObject: false)) return;
        s_instance = this;
    }

    public void InitRealtimeDB() { }

    public void CallPostUserProfile() { }

    public void SaveDataGame() { }

    /// <summary>The profile of <paramref name="userId"/> read from the stores (the segment counters by their keys, so no component is needed); the attribution members come from the stored attribution record when there is one.</summary>
    public static UserProfile GetUserProfile(string userId)
    {
        var profile = new UserProfile
        {
            userId = userId,
            verInstall = CUtils.GetVerInstallApp(),
            installTimeUTC = CUtils.ConvertDateTimeFunnelD0(GameAnalyticsController.InstallDate()),
            totalSessionTime = FormatTime(CUtils.GetTotalSessionTime()),
            gold = Text(CurrencyController.GetBalance()),
            levelMax = Text(Prefs.LevelCurrent),
            revIAP = SecurePrefs.GetFloat(UserDetectController.TotalRevIapKey, 0f).ToString(CultureInfo.InvariantCulture),
            removeAdsStatus = Flag(CUtils.IsAdsRemoved()),
            interstitalCount = Text(SecurePrefs.GetInt(UserDetectController.TotalInterViewKey, 0)),
            rewardedCount = Text(SecurePrefs.GetInt(UserDetectController.TotalViewRewardKey, 0)),
            revAds = SecurePrefs.GetDouble(UserDetectController.TotalRevAdsKey, 0d).ToString(CultureInfo.InvariantCulture),
            country = CUtils.GetCountry(),
            modeTest = Flag(IsTestMode),
            udid = CUtils.GetUdid(),
            afCountry = "",
        };
        var conversion = ConversionData.Parse(CUtils.GetConversionData());
        profile.afStatus = conversion?.af_status ?? "";
        profile.afCampaign = conversion?.campaign ?? "";
        profile.afMediaSource = conversion?.media_source ?? "";
        profile.afCPI = conversion?.af_cpi ?? "";
        profile.costsCentsUSD = conversion?.costs_cents_USD ?? "";
        profile.origCost = conversion?.orig_cost ?? "";
        return profile;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "True" : "False";

    /// <summary>The text dump of <paramref name="profile"/> attached to feedback reports: one "- name: value" line each, ending in a line feed.</summary>
    public static string LogUserGameData(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var lines = new[]
        {
            "- userId: " + profile.userId,
            "- verInstall: " + profile.verInstall,
            "- installTimeUTC: " + profile.installTimeUTC,
            "- totalSessionTime: " + profile.totalSessionTime,
            "- gold: " + profile.gold,
            "- levelMax: " + profile.levelMax,
            "- revIAP: " + profile.revIAP,
            "- removeAdsStatus: " + profile.removeAdsStatus,
            "- afCPI: " + profile.afCPI,
            "- costsCentsUSD: " + profile.costsCentsUSD,
            "- origCost: " + profile.origCost,
            "- afStatus: " + profile.afStatus,
            "- afMediaSource: " + profile.afMediaSource,
            "- afCampaign: " + profile.afCampaign,
            "- afCountry: " + profile.afCountry,
            "- interstitalCount: " + profile.interstitalCount,
            "- rewardedClick: " + profile.rewardedClick,
            "- rewardedCount: " + profile.rewardedCount,
            "- interstitalClick: " + profile.interstitalClick,
            "- ARMRevAds: " + profile.revAds,
            "- country: " + profile.country,
            "- dataReten: session :" + Text(Prefs.TotalSession),
            "- dataReten: levelAchieved :" + Text(Prefs.LevelCurrent),
            "- dataReten: interCount :" + profile.interstitalCount,
            "- dataReten: rewardCount :" + profile.rewardedCount,
            "- modeTest: " + Flag(IsTestMode),
            "- ABtestGroup: " + profile.ABtestGroup,
            "- RateStatus: " + profile.RateStatus,
            "- SegmentUserIs: " + CUtils.GetSegmentUser(),
            "- DataRetention Detail : " + CUtils.GetDataRetentionUserInfo(),
            "- udid: " + profile.udid,
        };
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>Hours padded to six digits, then minutes and seconds of two: 3909 gives 000001:05:09. A negative count reads as 0.</summary>
    public static string FormatTime(int seconds)
    {
        var total = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{total / 3600:D6}:{total / 60 % 60:D2}:{total % 60:D2}");
    }

    /// <summary>The product ids waiting for <paramref name="userId"/>: always none, as no store is attached.</summary>
    public void GetListIdProductRewardIAP(string userId, Action<List<string>>? callback) => callback?.Invoke(new List<string>());

    /// <summary>The purchase-recovery claim: always false, with or without a connection.</summary>
    public void ClaimProductRewardIAP(string userId, Action<bool>? callback)
    {
        Studio.Debug.Log(Application.InternetReachability == NetworkReachability.NotReachable
            ? "GetListUserRewardIAP No internet"
            : "GetListUserRewardIAP task.Result = null");
        callback?.Invoke(false);
    }

    /// <summary>Answers at once: there is no cloud copy to sync with.</summary>
    public void SyncGameData(Action? callback) => callback?.Invoke();

    /// <summary>
    /// The ids of the first reward in <paramref name="rewards"/> not yet claimed (claimed ones are logged and passed
    /// over); an empty list without one.
    /// </summary>
    public static List<string> FirstUnclaimedIds(IReadOnlyList<UserRewardIAP>? rewards)
    {
        foreach (var reward in rewards ?? [])
        {
            if (!reward.isClaimed) return new List<string>(reward.idItem);
            Studio.Debug.Log("GetListidProductRewardIAP: Use claimed");
        }
        return new List<string>();
    }

    /// <summary>Six characters, each picked uniformly from <see cref="IdAlphabet"/>.</summary>
    public static string RandomID()
    {
        var id = new StringBuilder(6);
        for (var i = 0; i < 6; i++) id.Append(IdAlphabet[GameRandom.Range(0, IdAlphabet.Length)]);
        return id.ToString();
    }

    /// <summary>"organic" for an organic install, else the stored media source; empty without attribution data.</summary>
    public static string GetAfMediaSource()
    {
        var data = ConversionData.Parse(CUtils.GetConversionData());
        return data is null ? "" : data.af_status == "Organic" ? "organic" : data.media_source;
    }

    /// <summary>"Organic" for an organic campaign, else the stored campaign; empty without attribution data.</summary>
    public static string GetAfCampaign()
    {
        var data = ConversionData.Parse(CUtils.GetConversionData());
        return data is null ? "" : data.campaign == "Organic" ? "Organic" : data.campaign;
    }
}
