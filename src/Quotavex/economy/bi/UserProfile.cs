/*
 * Carries player data as text from RealtimeDBController.GetUserProfile, which formats the stored
 * values, to LogUserGameData, where a member left null prints as empty.
 */
namespace BI;

/// <summary>The per-player profile record assembled from the local stores; every member is text.</summary>
internal sealed class UserProfile
{
    public string? userId;
    public string? verInstall;
    public string? installTimeUTC;
    /// <summary>
    /// Built by FormatTime: 7325 seconds becomes 000002:02:05.
    /// </summary>
    public string? totalSessionTime;
    public string? gold;
    public string? levelMax;
    public string? revIAP;
    public string? removeAdsStatus;
    /// <summary>
    /// Empty rather than null when no attribution record parses.
    /// </summary>
    public string? afCPI;
    public string? costsCentsUSD;
    public string? origCost;
    public string? afStatus;
    public string? afMediaSource;
    public string? afCampaign;
    public string? afCountry;
    public string? interstitalCount;
    public string? rewardedClick;
    public string? rewardedCount;
    public string? interstitalClick;
    public string? ARMInterstitalCount;
    public string? ARMRewardedClick;
    public string? ARMRewardedCount;
    public string? ARMinterstitalClick;
    /// <summary>
    /// Invariant-culture number, printed under the label ARMRevAds.
    /// </summary>
    public string? revAds;
    public string? country;
    /// <summary>
    /// LogUserGameData prints the current mode, not this copy.
    /// </summary>
    public string? modeTest;
    public string? ABtestGroup;
    public string? RateStatus;
    public string? udid;
}
