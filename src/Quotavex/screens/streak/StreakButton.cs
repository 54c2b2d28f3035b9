using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The win-streak button (home level strip and win panel): a flame with a bar of the counted wins towards the
/// activation threshold, labelled "{shown}/{threshold}" and "Activated" once the streak runs. A press opens the
/// introduction while no streak runs, else the streak-reached screen.
/// </summary>
/// <remarks>Frame thread only. The bar moves from the progress it last showed to the current one, then records it as shown.</remarks>
internal sealed class StreakButton : Behaviour
{
    /// <summary>The text written once the threshold is reached.</summary>
    public const string ActivatedLabel = "Activated";

    private Text _tmpLabelStreak = null!;
    private Image _slider = null!;
    private RectTransform _contentRect = null!;
    private RectTransform _icon = null!;
    private Tween? _progressTween;

    /// <summary>Where the content starts its slide-in from.</summary>
    public float startXAnchor = 200f;

    /// <summary>Raised when the label reaches "Activated"; the win panel sets it for the activating win.</summary>
    public Action? OnStreakActive;

    /// <summary>The label as it reads now.</summary>
    public string Label => _tmpLabelStreak.Content;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Fill => _slider.FillAmount;

    /// <summary>Whether the button shows.</summary>
    public bool IsShown => _contentRect.GameObject.ActiveSelf;

    /// <summary>Takes the parts its view built.</summary>
    public void Bind(StreakButtonView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _tmpLabelStreak = view.Label;
        _slider = view.Bar;
        _contentRect = view.Content;
        _icon = view.Icon;
        view.Press.OnClick.AddListener(OnButtonClick);
    }

    /// <summary>Shows the button (when <paramref name="active"/>, the feature is on and its introduction was seen), sliding it in and playing the collect step as asked.</summary>
    public void Init(bool active, bool animMove, bool hasAnimCollect)
    {
        if (!active || !StreakRule.IsFeatureEnabled || Prefs.FirstShowIntroStreak)
        {
            _contentRect.GameObject.SetActive(false);
            return;
        }
        _contentRect.GameObject.SetActive(true);
        var (shown, current) = Progress;
        InitUI(shown);
        if (animMove)
        {
            _contentRect.AnchoredPosition = new Vector2(startXAnchor, _contentRect.AnchoredPosition.Y);
            _contentRect.AnchorXTo(0f, 0.5f).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(() => AfterMove(hasAnimCollect, shown, current));
        }
        else
        {
            AfterMove(hasAnimCollect, shown, current);
        }
    }

    private void AfterMove(bool hasAnimCollect, int shown, int current)
    {
        if (!hasAnimCollect)
        {
            UpdateProgress(shown, current);
            return;
        }
        // The collect step: the icon takes the win in, then the bar moves.
        _icon.PunchScale(new Vector2(0.35f), 0.45f, 8).SetLink(GameObject).OnComplete(() => UpdateProgress(shown, current));
    }

    // Moves the bar from the shown progress to the current one over 1 s, then records it as shown.
    private void UpdateProgress(int shown, int current)
    {
        var threshold = Math.Max(1, StreakRule.StreakFill);
        if (_slider.FillAmount >= 1f || shown == current) return;
        _progressTween?.Kill();
        _progressTween = Tweens.Float(_slider.FillAmount, Math.Min(1f, (float)current / threshold), 1f, fill =>
            {
                _slider.FillAmount = fill;
                _tmpLabelStreak.Content = string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Floor(fill * threshold + 1e-4f)}/{threshold}");
            })
            .SetEase(Ease.OutQuart).SetLink(GameObject)
            .OnComplete(() =>
            {
                SyncShown();
                InitUI(current);
            });
    }

    /// <summary>The world position of the streak icon, where the streak-reached screen's icon flies from.</summary>
    public Vector2 GetIconPosition() => _icon.Position;

    /// <summary>Opens the introduction while no streak runs, else the streak-reached screen.</summary>
    public void OnButtonClick()
    {
        var type = (RuleGameController.Instance?.GetCurrentStreak() ?? 0) <= 0 ? DialogType.IntroStreakDialog : DialogType.StreakFillDialog;
        DialogController.Instance?.ShowDialog(type, DialogShow.REPLACE_CURRENT);
    }

    private void InitUI(int shown)
    {
        var threshold = StreakRule.StreakFill;
        if (shown < threshold)
        {
            _tmpLabelStreak.Content = string.Create(CultureInfo.InvariantCulture, $"{shown}/{threshold}");
            _slider.FillAmount = threshold <= 0 ? 0f : (float)shown / threshold;
            return;
        }
        _tmpLabelStreak.Content = ActivatedLabel;
        _slider.FillAmount = 1f;
        OnStreakActive?.Invoke();
    }

    private static void SyncShown()
    {
        if (RuleGameController.Instance is { } rules)
        {
            rules.SyncStreakProgress();
            return;
        }
        var store = new StreakSaveService();
        var state = store.Load();
        state.lastUpdateProgress = state.progress;
        store.Save(state);
    }

    // The rule lives with the game scene; on the home screen the stored record is read (once per Init).
    private static (int Shown, int Current) Progress
    {
        get
        {
            if (RuleGameController.Instance is { } rules) return (rules.LastStreakProgressUpdate, rules.CurrentStreakProgress);
            if (!StreakRule.IsFeatureEnabled) return (0, 0);
            var state = new StreakSaveService().Load();
            return (state.lastUpdateProgress, state.progress);
        }
    }
}
