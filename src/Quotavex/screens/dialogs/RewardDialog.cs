using Quotavex.Engine.Content;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Celebrates a grant of hints or coins that the opener has already added to the balances, and sends the items
/// flying to their counters when it closes. The whole dialog is its close button, usable once its prompt has faded in.
/// </summary>
/// <remarks>
/// Closes once: it leaves the dialog stack at the start of its close (<see cref="DialogController.DialogCloseOnTop"/>),
/// runs <see cref="closeCallback"/> once, and is destroyed when its hide clip has played. Frame thread only.
/// </remarks>
internal sealed class RewardDialog : Dialog
{
    public const int DefaultFlyingItems = 5;

    public int numHintRewarded;
    public Text? numHintRewardedText;
    public Text? textTitle;
    public Text? textTitle2;
    public Text? textTap;
    public Button? btn;
    public bool isClosed;
    public Action? closeCallback;
    public VirtualCurrencyNameType virtualCurrency = VirtualCurrencyNameType.HINT;
    public Image? Icon;
    public Sprite? spriteCoin;
    public Sprite? spriteHint;
    public bool changePosYSceneMain;

    /// <summary>The reward pictures: [0] one hint, [1] several hints, [2] coins.</summary>
    public List<GameObject?> listReward = [null, null, null];
    public int itemMoveCount = DefaultFlyingItems;
    public bool hasAnimMove = true;

    /// <summary>
    /// Flies the items of a reward from the dialog's icon to their counter, then runs the follow-up; the coin counter
    /// of the economy installs it. Without one the follow-up runs at once.
    /// </summary>
    public static Action<RewardDialog, VirtualCurrencyNameType, Action?>? Flight
    {
        get => GameRunState.Current.RewardFlight;
        set => GameRunState.Current.RewardFlight = value;
    }

    protected override void Start()
    {
        base.Start();
        btn ??= GetComponent<Button>();
        if (btn is not null)
        {
            btn.Interactable = false;
            btn.OnClick.SetListener(Close);
        }
        if (textTap is not null) textTap.Color = textTap.Color.WithAlpha(0f);
        Studio.Main.Timer.Schedule(this, showAnimation?.Length ?? 0f, RevealPrompt);
        Sound.Instance?.Play(Sound.Others.Fx_ThemeHint, 1f);
        SetCanvasOrder(10);
    }

    private void RevealPrompt()
    {
        if (textTap is null)
        {
            if (btn is not null && !isClosed) btn.Interactable = true;
            return;
        }
        textTap.FadeTo(1f, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (btn is not null && !isClosed) btn.Interactable = true;
        });
    }

    /// <summary>Whether the prompt is up and a tap would close the dialog.</summary>
    public bool CanClose => !isClosed && (btn is null || btn.Interactable);

    public void SetTextTitle(string text, bool hideTitile2)
    {
        if (textTitle is not null) textTitle.Content = text;
        if (hideTitile2) textTitle2?.GameObject.SetActive(false);
    }

    /// <summary>Shows "x" and the amount; the second argument has no effect.</summary>
    public void SetNumHint(int numHint, bool _isByDailyGoals)
    {
        numHintRewarded = numHint;
        if (numHintRewardedText is not null) numHintRewardedText.Content = "x" + numHint.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the picture of the reward and decides the flight; call it after <see cref="SetNumHint"/>.</summary>
    public void SetIconReward(VirtualCurrencyNameType virtualCurrency, bool changePosy, bool hasAnimMove)
    {
        this.virtualCurrency = virtualCurrency;
        var picture = virtualCurrency == VirtualCurrencyNameType.COIN ? 2 : numHintRewarded == 1 ? 0 : 1;
        for (var i = 0; i < listReward.Count; i++) listReward[i]?.SetActive(i == picture);
        if (Icon is not null)
        {
            var sprite = virtualCurrency == VirtualCurrencyNameType.COIN ? spriteCoin : spriteHint;
            if (sprite is not null) Icon.Sprite = sprite;
        }
        if (virtualCurrency == VirtualCurrencyNameType.HINT && numHintRewarded <= DefaultFlyingItems) itemMoveCount = numHintRewarded;
        changePosYSceneMain = changePosy;
        this.hasAnimMove = hasAnimMove;
    }

    public void SetCloseCallback(Action callback) => closeCallback = callback;

    public override void Close()
    {
        if (!CanClose) return;
        isClosed = true;
        _isShowing = false;
        if (btn is not null) btn.Interactable = false;
        DialogController.Instance?.DialogCloseOnTop(this);
        Sound.Instance?.Play(ClosingSound, 1f);
        if (anim is not null && hidingAnimation is not null)
        {
            FadeBG(false, BackdropFadeSeconds);
            anim.SetTrigger(Quotavex.Engine.Animation.SharedClips.HideState);
            Destroy(GameObject, hidingAnimation.Length);
        }
        else
        {
            Destroy(GameObject);
        }
        var callback = closeCallback;
        closeCallback = null;
        callback?.Invoke();
    }

    /// <summary>Called by the hide clip: flies the reward's items to their counter.</summary>
    public void MoveCoinsByAnim() => CloseCallback(virtualCurrency, null);

    public void CloseCallback(VirtualCurrencyNameType virtualCurrencyNameType, Action? callback)
    {
        if (!hasAnimMove || Flight is null)
        {
            callback?.Invoke();
            return;
        }
        Flight(this, virtualCurrencyNameType, callback);
    }
}
