using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The lose panel of the game screen, shown and hidden in place. It records how a second chance was paid and, when
/// its close clip ends, lets the game screen reset its lose state, takes one mistake back and counts the revive.
/// </summary>
/// <remarks>Frame thread only. Its clips ("OpenLoseDialog", "CloseLoseDialog") are built with the screen.</remarks>
internal sealed class LoseDialog : Behaviour
{
    /// <summary>Name of the opening state.</summary>
    public const string OpenState = "OpenLoseDialog";

    /// <summary>Name of the closing state, whose clip ends by calling <see cref="OnLoseDialogClosed"/>.</summary>
    public const string CloseState = "CloseLoseDialog";

    public Animator? animator;
    public Text? coinTxt;

    /// <summary>-1 free second chance, 0 paid by a rewarded video, 1 paid with coins.</summary>
    public int reviveState;

    /// <summary>Raised when the close clip ends, after the screen's lose state and the mistake boxes are reset.</summary>
    public event Action? Closed;

    /// <summary>True from <see cref="HideAndRevive"/> until the close clip has ended.</summary>
    public bool IsClosing { get; private set; }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void Show()
    {
        IsClosing = false;
        animator?.Play(OpenState);
        if (coinTxt is not null) coinTxt.Content = Const.COST_MISTAKE.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void HideAndRevive(bool isRewardAds, bool isFree)
    {
        reviveState = isFree ? -1 : isRewardAds ? 0 : 1;
        IsClosing = true;
        if (animator is null)
        {
            OnLoseDialogClosed();
            return;
        }
        animator.Play(CloseState);
    }

    /// <summary>Called by the close clip at its end.</summary>
    public void OnLoseDialogClosed()
    {
        // A second event from a replayed clip must not take back a second mistake.
        if (!IsClosing) return;
        IsClosing = false;
        MainController.Instance?.ResetLoseUI();
        GameStateManager.Instance?.ResetForSecondChance();
        Closed?.Invoke();
        GameObject.SetActive(false);
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (reviveState == 1) LevelTrackingHelper.LogReviveUsedCoins(mode);
        else if (reviveState == 0) LevelTrackingHelper.LogReviveUsedReward(mode);
    }
}
