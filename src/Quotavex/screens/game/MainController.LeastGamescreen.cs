using Quotavex.Engine.Objects;

/// <summary>
/// The least of the game screen's pause panel and welcome gift that the screen's own flows call: whether the pause
/// panel shows, closing and reopening it, and whether the welcome gift could be claimed.
/// </summary>
internal sealed partial class MainController
{
    /// <summary>True while a pause panel of this scene is on the screen.</summary>
    public bool IsPausePanelShowing => GameObject.FindObjectOfType<PauseDialog>() is not null;

    /// <summary>Plays the pause panel's closing when it shows.</summary>
    public void ClosePausePanel() => GameObject.FindObjectOfType<PauseDialog>()?.Close();

    /// <summary>Shows the pause panel again at full size, playing its opening.</summary>
    public void ReopenPausePanel()
    {
        if (GameObject.FindObjectOfType<PauseDialog>(includeInactive: true) is not { } pause) return;
        pause.GameObject.SetActive(true);
        pause.Transform.LocalScale = System.Numerics.Vector2.One;
        if (pause.animator?.HasState("OpenPausePanel") == true) pause.animator.Play("OpenPausePanel");
    }

    /// <summary>The welcome gift is still to be given on this main level (2 to 6), the player has no hints and the level is open.</summary>
    public bool CanClaimWelcomeGift() =>
        !Prefs.ClaimedEarlyLowHintGift && Mode == PlayMode.MAIN
        && Prefs.LevelCurrent >= Const.EARLY_WELCOME_GIFT_MIN_LEVEL && Prefs.LevelCurrent <= Const.EARLY_WELCOME_GIFT_MAX_LEVEL
        && Prefs.NumHint <= 0 && !GameState.IsLevelWon && !GameState.IsLevelLost;
}
