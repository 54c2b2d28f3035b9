using System.Globalization;
using Quotavex.Engine.Content;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The rating dialog: five stars; five sends the player to the platform's rating prompt (or, once rated, the
/// store page), fewer to the feedback form. Offline the dialog stays open with a "No Internet" toast.
/// </summary>
/// <remarks>
/// The game counts as rated only once a prompt or the store page was actually put in front of the player, so a
/// prompt the platform declined to show leaves the offer to come back. Frame thread only.
/// </remarks>
internal sealed class RateDialog : Dialog
{
    /// <summary>The setting that holds the game's page in the platform's app store.</summary>
    public const string StoreUrlSetting = "STORE_URL";

    public const string NoInternet = "No Internet";

    /// <summary>Asks the platform for its rating prompt; true when it was shown. The publisher SDK answers.</summary>
    public static Func<bool> RatePrompt
    {
        get => GameRunState.Current.RatePrompt;
        set => GameRunState.Current.RatePrompt = value;
    }

    public Button? rateButton;
    public List<Button> starButton = new();
    public Sprite? star_on;
    public Sprite? star_off;
    public Button? closeButton;

    /// <summary>What shows and hides with the rate button (the button with its lip); the button itself when unset.</summary>
    public GameObject? rateHolder;

    private int _idStar = -1;

    /// <summary>Index of the chosen star, -1 for none.</summary>
    public int ChosenStar => _idStar;

    protected override void Start()
    {
        SetCanvasOrder(3);
        base.Start();
        for (var i = 0; i < starButton.Count; i++)
        {
            var id = i;
            starButton[i].OnClick.SetListener(() => StarClick(id));
        }
        if (rateButton is not null)
        {
            rateButton.OnClick.SetListener(Rate);
            (rateHolder ?? rateButton.GameObject).SetActive(false);
        }
        closeButton?.OnClick.SetListener(Close);
        _idStar = -1;
        UpdateStar();
    }

    public void StarClick(int id)
    {
        if (id < 0 || id >= Math.Max(starButton.Count, 5)) throw new ArgumentOutOfRangeException(nameof(id), id, "A star is 0 to 4.");
        _idStar = id;
        if (rateButton is not null) (rateHolder ?? rateButton.GameObject).SetActive(true);
        UpdateStar();
    }

    public void UpdateStar()
    {
        if (rateButton is not null) rateButton.Interactable = _idStar >= 0;
        for (var i = 0; i < starButton.Count; i++)
        {
            if (starButton[i].TargetGraphic is Image image) image.Sprite = i <= _idStar ? star_on : star_off;
        }
    }

    public void Rate()
    {
        UseHaptics();
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            EngineConsole.LogWarning("No_Internet!!!");
            Toast.instance?.ShowMessage(NoInternet, 1.5f);
            return;
        }
        if (_idStar < 0) return;
        if (_idStar < 4)
        {
            Close();
            if (ConfigController.instance is { } config)
            {
                config.IsFeedBackByRate = true;
                config.NumberStarRate = _idStar + 1;
            }
            OpenFeedback();
            return;
        }
        UseHaptics();
        bool shown;
        if (CUtils.IsGameRated())
        {
            var page = Quotavex.Engine.GameEngine.Current.Settings.Get(StoreUrlSetting);
            shown = !string.IsNullOrWhiteSpace(page) && Application.OpenUrl(page.Trim());
        }
        else
        {
            shown = RatePrompt();
            Studio.Debug.Log("Quenzar.showRateAppPopup: " + (shown ? "True" : "False") + " star = " + _idStar.ToString(CultureInfo.InvariantCulture));
        }
        if (shown) CUtils.SetRateGame(true);
        Close();
    }

    public void UseHaptics() => iOSHapticFeedback.Current?.UseHaptic();

    public override void Close()
    {
        if (!_isShowing) return;
        base.Close();
        if (Quenzar.IsBannerEnabled && !Quenzar.isPremium && Prefs.LevelCurrent > 3) Quenzar.showBanner();
    }

    private static void OpenFeedback()
    {
        if (MainController.Instance is { } screen)
        {
            screen.ShowDialogFeedBack(false);
            return;
        }
        // The home screen opens its form the same way: the tagged form of the scene, shown a moment later.
        if (FeedbackForm.FindInScene() is not { } form) return;
        form.ShowAfterDialog();
    }
}
