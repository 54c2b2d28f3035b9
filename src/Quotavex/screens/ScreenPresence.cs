using Quotavex.Engine.Scenes;

/// <summary>
/// What the app shell asks about screens and components that other parts of the game own: whether the home screen
/// shows, and whether the rewarded-ads entry exists (the economy sets <see cref="RewardedAdsEntryExists"/>).
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal static class ScreenPresence
{
    /// <summary>The home screen shows: its controller lives exactly as long as the home scene is the active one.</summary>
    public static bool HomeShowing => SceneManager.ActiveSceneIndex == Const.INDEX_SCENE_HOME;

    /// <summary>The game screen shows.</summary>
    public static bool GameShowing => SceneManager.ActiveSceneIndex == Const.INDEX_SCENE_MAIN;

    /// <summary>Whether the rewarded-ads entry exists; none until the economy installs its answer.</summary>
    public static Func<bool> RewardedAdsEntryExists
    {
        get => GameRunState.Current.RewardedAdsEntryExists;
        set => GameRunState.Current.RewardedAdsEntryExists = value;
    }
}
