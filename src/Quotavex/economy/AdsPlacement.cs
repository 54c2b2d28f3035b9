/*
 * Keeps the ad placement names in one place and offers two views of them. All pairs each name with
 * its ad kind, and ForReward turns a reward type into the rewarded name to show. Both are written
 * out by hand, so a new constant needs its own entry in All, and a new reward type needs its own
 * case in ForReward. AdsController.ShowRewardBasedVideo throws on a null or empty name, so check
 * ForReward's result for null before passing it there.
 */
using Tavrin.Desktop;

/// <summary>The game's ad placement names, as the publisher's dashboard knows them.</summary>
internal static class AdsPlacement
{
    /// <summary>
    /// ForReward returns no interstitial name; these carry no reward type.
    /// </summary>
    public const string INTERSTITIAL_END_LEVEL = "ad_interstitial_end_level";
    public const string INTERSTITIAL_START_LEVEL = "ad_interstitial_start_level";
    public const string INTERSTITIAL_START_DAILY_LEVEL = "ad_interstitial_start_daily_level";
    public const string INTERSTITIAL_RESTART_LEVEL = "ad_interstitial_restart_level";
    public const string INTERSTITIAL_COMPLETE_LETTER = "ad_interstitial_complete_letter";
    public const string REWARDED_ADS_HINT = "ad_rewarded_hint";
    public const string REWARDED_ADS_SECOND_CHANCE = "ad_rewarded_second_chance";
    /// <summary>
    /// The value orders its words differently from the constant's name, so copy the string rather
    /// than deriving it.
    /// </summary>
    public const string REWARDED_ADS_DAILY_PREVIOUS_LEVEL = "ad_rewarded_previous_daily_level";
    public const string REWARDED_ADS_SPECIAL_LEVEL_UNLOCK = "ad_rewarded_special_level_unlock";
    /// <summary>
    /// ForReward gives null for this placement's bonus, so the caller has to use this constant
    /// directly.
    /// </summary>
    public const string REWARDED_ADS_END_LEVEL = "ad_rewarded_end_level";
    public const string REWARDED_ADS_SHOP = "ad_rewarded_shop";

    /// <summary>Every placement with its kind, for the SDK stand-in's first configuration file.</summary>
    public static IReadOnlyList<DefaultPlacement> All { get; } =
    [
        new(INTERSTITIAL_START_LEVEL, AdKind.Interstitial),
        new(INTERSTITIAL_START_DAILY_LEVEL, AdKind.Interstitial),
        new(INTERSTITIAL_COMPLETE_LETTER, AdKind.Interstitial),
        new(INTERSTITIAL_END_LEVEL, AdKind.Interstitial),
        new(INTERSTITIAL_RESTART_LEVEL, AdKind.Interstitial),
        new(REWARDED_ADS_HINT, AdKind.Rewarded),
        new(REWARDED_ADS_SECOND_CHANCE, AdKind.Rewarded),
        new(REWARDED_ADS_SHOP, AdKind.Rewarded),
        new(REWARDED_ADS_SPECIAL_LEVEL_UNLOCK, AdKind.Rewarded),
        new(REWARDED_ADS_DAILY_PREVIOUS_LEVEL, AdKind.Rewarded),
        new(REWARDED_ADS_END_LEVEL, AdKind.Rewarded),
    ];

    /// <summary>The rewarded placement of a reward type; null for the end-of-level bonus (its dialog names its own) and for no type.</summary>
    public static string? ForReward(VideoRewardType type) => type switch
    {
        VideoRewardType.HINT => REWARDED_ADS_HINT,
        VideoRewardType.SECOND_CHANCE => REWARDED_ADS_SECOND_CHANCE,
        VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL => REWARDED_ADS_DAILY_PREVIOUS_LEVEL,
        VideoRewardType.SPECIAL_LEVEL_UNLOCK => REWARDED_ADS_SPECIAL_LEVEL_UNLOCK,
        VideoRewardType.IN_SHOP => REWARDED_ADS_SHOP,
        _ => null,
    };
}
