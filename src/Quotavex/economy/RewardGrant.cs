using Quotavex.Engine.Objects;
using Tavrin;

/// <summary>
/// What a watched rewarded video grants, by the video type recorded in the run flags, and the tidy-up after one that
/// was not watched. It needs no live screen: a video whose screen went away while it played (the scene changed) is
/// still granted here, and only the parts that act on a screen are left out.
/// </summary>
/// <remarks>Frame thread only. Every success grants the type recorded at that moment.</remarks>
internal static class RewardGrant
{
    public const string EndLevelIncomePlace = "rw_end_level";

    /// <summary>The video type waiting for its result; no type without the run flags.</summary>
    public static VideoRewardType PendingType =>
        EngineObject.IsAlive(ConfigController.instance) ? ConfigController.instance.VideoRewardType : 0;

    /// <summary>
    /// Grants the pending type: hides the loading overlay, counts the view, then hint +1, the ad revive, the prepared
    /// daily or star level, the shop's video coins, or the end-of-level bonus. <paramref name="screen"/> is the live
    /// screen controller, or null when the video outlived its screen.
    /// </summary>
    public static void Grant(BaseController? screen)
    {
        var type = PendingType;
        Studio.Debug.Log("[ADS] ExcuteReward: " + type);
        HideLoading();
        if (UserDetectController.Instance is { } segments) segments.TotalViewReward += 1;
        if (AdsController.instance is { } ads) ads.NumWatchVideoOnSession += 1;
        switch (type)
        {
            case VideoRewardType.HINT:
                Prefs.NumHint += 1;
                if (screen is { IsGameScreen: true }) FirebaseAnalyticsController.Instance?.EarnHint(1);
                screen?.RefreshNumItem();
                break;
            case VideoRewardType.SECOND_CHANCE:
                GrantSecondChance(screen);
                break;
            case VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL:
                LoadPreparedLevel(screen, PlayMode.DAILY);
                break;
            case VideoRewardType.SPECIAL_LEVEL_UNLOCK:
                LoadPreparedLevel(screen, PlayMode.SPECIAL);
                break;
            case VideoRewardType.REWARD_END_LEVEL:
                GrantEndLevelBonus();
                break;
            // The shop's coins row: 100 coins, one video fewer in its window.
            case VideoRewardType.IN_SHOP:
                ShopRewards.GrantVideo();
                break;
            default:
                break;
        }
    }

    /// <summary>After a video that was not watched: hides the loading overlay and closes a star-level introduction whose unlock failed.</summary>
    public static void Tidy(BaseController? screen)
    {
        Studio.Debug.Log("[ADS] RewardedVideoAdsClosed");
        HideLoading();
        if (PendingType != VideoRewardType.SPECIAL_LEVEL_UNLOCK || screen is null) return;
        var top = DialogController.Instance?.current;
        if (EngineObject.IsAlive(top) && top.dialogType == DialogType.IntroLevelSpecialDialog) screen.CloseSpecialLevelIntro(top);
    }

    private static void HideLoading()
    {
        var fader = ScreenFader.instance;
        if (EngineObject.IsAlive(fader)) fader.HideLoading();
    }

    private static void GrantSecondChance(BaseController? screen)
    {
        // A revive needs the lost level on screen; counting one that cannot happen would report a revive never used.
        if (screen is not { IsGameScreen: true })
        {
            Studio.Debug.LogWarning("[ADS] A second chance was earned with no level on screen to revive.");
            return;
        }
        // A revive the screen refused (the player restarted while the video played) is neither counted nor reported.
        if (!screen.HandleSecondChance(true, false)) return;
        if (Prefs.CappingSecondChance < 0) Prefs.CappingSecondChance = 0;
        var used = Prefs.NumReviveUseInLevel + 1;
        Prefs.NumReviveUseInLevel = used;
        TrackingService.TrackReviveUsed(0, used, TrackingService.ReviveByVideo);
    }

    private static void LoadPreparedLevel(BaseController? screen, PlayMode prepared)
    {
        // The caller prepared the play mode before the video. A scene change while it played clears that session, so
        // without a screen the level is only loaded while the prepared mode is still the session's.
        if (screen is null && GameManager.Instance?.PlayMode != prepared)
        {
            Studio.Debug.LogWarning($"[ADS] The {prepared} level prepared for this video went with its screen; nothing is loaded.");
            return;
        }
        CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: true);
    }

    private static void GrantEndLevelBonus()
    {
        var ads = AdsController.instance;
        if (ads is null) return;
        var coins = ads.CoinsAdsEndLevel;
        if (coins >= 1)
        {
            var context = GameManager.Instance?.GetContextMode(' ') ?? "";
            Quenzar.trackSoftIncome(coins, CurrencyController.GetBalance(), EndLevelIncomePlace, "", context);
            CurrencyController.CreditBalance(coins);
        }
        if (ads.HintAdsEndLevel > 0) Prefs.NumHint += ads.HintAdsEndLevel;
        ads.CoinsAdsEndLevel = 0;
        ads.HintAdsEndLevel = 0;
    }
}
