namespace Tavrin.Desktop;

/// <summary>The game's ad placements, which the stand-in's first configuration file lists as switched on.</summary>
public static class GamePlacements
{
    public static readonly IReadOnlyList<string> Interstitial =
    [
        "ad_interstitial_start_level",
        "ad_interstitial_start_daily_level",
        "ad_interstitial_complete_letter",
        "ad_interstitial_end_level",
        "ad_interstitial_restart_level",
    ];

    public static readonly IReadOnlyList<string> Rewarded =
    [
        "ad_rewarded_hint",
        "ad_rewarded_second_chance",
        "ad_rewarded_shop",
        "ad_rewarded_special_level_unlock",
        "ad_rewarded_previous_daily_level",
        "ad_rewarded_end_level",
    ];
}
