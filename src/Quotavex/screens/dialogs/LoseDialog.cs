using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The lose panel of the game screen, shown and hidden in place. It records how a second chance was paid and, when
/// its close clip ends, lets the game screen reset its lose state and counts the revive.
/// </summary>
internal sealed class LoseDialog : Behaviour
{
    public Animator? animator;
    public Text? coinTxt;

    /// <summary>-1 free second chance, 0 paid by a rewarded video, 1 paid with coins.</summary>
    public int reviveState;

    /// <summary>Raised when the close clip ends, before the panel hides: the game screen resets its lose state and mistake boxes.</summary>
    public event Action? Closed;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void Show()
    {
        animator?.Play("OpenLoseDialog");
        if (coinTxt is not null) coinTxt.Content = Const.COST_MISTAKE.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void HideAndRevive(bool isRewardAds, bool isFree)
    {
        animator?.Play("CloseLoseDialog");
        reviveState = isFree ? -1 : isRewardAds ? 0 : 1;
    }

    /// <summary>Called by the close clip at its end.</summary>
    public void OnLoseDialogClosed()
    {
        Closed?.Invoke();
        GameObject.SetActive(false);
        var daily = GameManager.Instance?.PlayMode == PlayMode.DAILY;
        switch (reviveState)
        {
            case 1 when daily:
                Prefs.NumReviveUseCoinDaily++;
                break;
            case 1:
                Prefs.NumReviveUseCoin++;
                break;
            case 0 when daily:
                Prefs.NumReviveRewardAdsDaily++;
                break;
            case 0:
                Prefs.NumReviveRewardAds++;
                break;
        }
    }
}
