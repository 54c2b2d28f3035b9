using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Timing;
using Studio;

/// <summary>
/// The app-wide manager of modal dialogs: makes a dialog of a <see cref="DialogType"/> from its template, shows it by
/// a <see cref="DialogShow"/> option, keeps the open dialogs on a stack and brings the previous one back when the top
/// one closes. It also runs the new-day reset of the daily counters and the reaction to a long absence.
/// </summary>
/// <remarks>
/// <para>One manager per run, under the persistent root of the loading scene, so routines started on it span scene
/// changes. The dialogs it makes are roots of the active scene and go with it; their stack entries are dropped as
/// soon as they are found destroyed, and never count in the sorting order of later dialogs.</para>
/// <para>A dialog leaves the stack when its close completes, wherever it sits; the dialog below is shown again only
/// when the closed one was the current dialog. Frame thread only.</para>
/// </remarks>
internal sealed partial class DialogController : Behaviour
{
    /// <summary>Seconds away after which a return counts as a new session.</summary>
    public const double NewSessionSeconds = 300;

    /// <summary>Seconds away after which a return goes back to the home screen.</summary>
    public const double ReturnHomeSeconds = 30 * 60;

    public static DialogController? Instance
    {
        get => GameRunState.Current.DialogController;
        set => GameRunState.Current.DialogController = value;
    }

    /// <summary>Raised by the sale timers of the shop; they live on this class.</summary>
    public static Action? saleEvent
    {
        get => GameRunState.Current.SaleEvent;
        set => GameRunState.Current.SaleEvent = value;
    }

    private readonly List<Dialog> _dialogs = new();
    // The dialog types whose pictures have been offered for upload (their first copy's; later copies share them).
    private readonly bool[] _picturesOffered = new bool[DialogTypes.Count];
    private DateTime _timePause;
    private bool _feedBackDialogShowing;

    public Dialog? current;

    /// <summary>The templates, indexed by <see cref="DialogType"/> value.</summary>
    public Dialog?[] baseDialogs = new Dialog?[DialogTypes.Count];

    // How a template not built yet is built when it is asked for (see BuildTemplatesOnDemand).
    private Action<DialogType>? _buildTemplate;

    public Action? onDialogsOpened;
    public Action? onDialogsClosed;

    /// <summary>One-shot continuation the remove-ads offer runs and clears when it closes.</summary>
    public Action? OnCloseRemoveAdsDialog;

    /// <summary>The refund notice; nothing in the game opens it.</summary>
    public PurchaseRefundDialog? purchaseRefundDialog;

    // How the refund notice is built when it is due before it has been built (see BuildRefundOnDemand).
    private Func<PurchaseRefundDialog>? _buildRefund;

    public bool FeedBackDialogShowing
    {
        get => _feedBackDialogShowing;
        set => _feedBackDialogShowing = value;
    }

    /// <summary>The open dialogs, bottom first (destroyed ones are left out).</summary>
    public IReadOnlyList<Dialog> Stack
    {
        get
        {
            DropDestroyed();
            return _dialogs;
        }
    }

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance, wholeObject: false)) return;
        Instance = this;
        _timePause = WallClock.Now;
    }

    /// <summary>
    /// Takes how to build a template (filling <see cref="baseDialogs"/>) that is asked for before it has been built;
    /// the templates themselves are built over the loading screen's frames by whoever calls this.
    /// </summary>
    public void BuildTemplatesOnDemand(Action<DialogType> build) =>
        _buildTemplate = build ?? throw new ArgumentNullException(nameof(build));

    /// <summary>
    /// Takes how to build <see cref="purchaseRefundDialog"/> when a refund is shown before it has been built (the root
    /// builds it over the loading screen's frames), so an early refund notice is shown, not lost.
    /// </summary>
    public void BuildRefundOnDemand(Func<PurchaseRefundDialog> build) =>
        _buildRefund = build ?? throw new ArgumentNullException(nameof(build));

    /// <summary>Builds <see cref="purchaseRefundDialog"/> unless it was built or put in place already.</summary>
    public PurchaseRefundDialog? EnsureRefundDialog() => purchaseRefundDialog ??= _buildRefund?.Invoke();

    private void BuildTemplateIfDue(DialogType type)
    {
        var index = (int)type;
        if (_buildTemplate is null || index < 0 || index >= baseDialogs.Length || baseDialogs[index] is not null) return;
        _buildTemplate(type);
    }

    protected override void Start()
    {
        Prefs.RandomInterShowRemoveAds = -1;
        Prefs.CountInterShowAds = 0;
        CheckResetParamNewDay();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _timePause = WallClock.Now;
            return;
        }
        var elapsed = (WallClock.Now - _timePause).TotalSeconds;
        if (elapsed > NewSessionSeconds) Prefs.TotalSession++;
        if (elapsed <= ReturnHomeSeconds) return;
        SaveGameData.SaveCloudGameData();
        // The loading scene decides on its own where a run starts; a long absence only sends the player home from a
        // screen of the game itself.
        var scene = SceneManager.ActiveSceneIndex;
        if (scene != Const.INDEX_SCENE_HOME && scene != Const.INDEX_SCENE_MAIN) return;
        CUtils.LoadScene(Const.INDEX_SCENE_HOME, useScreenFader: true, loadSync: false, autoChange: true);
    }

    // ---- making and showing ----

    /// <summary>Makes a dialog of <paramref name="type"/> from its template, as a root of the active scene, without showing it.</summary>
    public Dialog GetDialog(DialogType type)
    {
        BuildTemplateIfDue(type);
        var index = (int)type;
        var template = index >= 0 && index < baseDialogs.Length ? baseDialogs[index] : null;
        if (!IsAlive(template))
            throw new InvalidOperationException($"No dialog template is set for {type}; fill baseDialogs[{index}] in the loading scene.");
        template.dialogType = type;
        var copy = GameObject.Instantiate(template);
        copy.dialogType = type;
        // The first copy's pictures go to the GPU in the frames before it shows, when it is made ahead of its show or
        // shown after a delay; shown at once, its first draw uploads those not up yet (those it shares with the screens
        // are up). Later copies draw the same pictures, which stay up.
        if (!_picturesOffered[index])
        {
            _picturesOffered[index] = true;
            GameEngine.Current.Ui.UploadAhead(copy.GameObject);
        }
        return copy;
    }

    public void ShowDialog(DialogType type, DialogShow option) => ShowDialog(GetDialog(type), option);

    public void ShowDialog(int type) => ShowDialog(GetDialog((DialogType)type), DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    /// <summary>Makes and shows a dialog <paramref name="delay"/> seconds from now; the wait survives scene changes.</summary>
    public void ShowDialogDelay(DialogType type, float delay, DialogShow option) =>
        Main.Timer.Schedule(this, delay, () => ShowDialog(GetDialog(type), option));

    /// <summary>Shows <paramref name="dialog"/> by <paramref name="option"/> (see <see cref="DialogShow"/>).</summary>
    public void ShowDialog(Dialog dialog, DialogShow option)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        if (IsAlive(current) && current != dialog)
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    Destroy(dialog.GameObject);
                    return;
                case DialogShow.REPLACE_CURRENT:
                    current.Close();
                    break;
                case DialogShow.STACK:
                    current.Hide();
                    break;
            }
        }
        current = dialog;
        DropDestroyed();
        if (option != DialogShow.SHOW_PREVIOUS || !_dialogs.Contains(dialog))
        {
            dialog.onDialogOpened -= OnOneDialogOpened;
            dialog.onDialogClosed -= OnOneDialogClosed;
            dialog.onDialogOpened += OnOneDialogOpened;
            dialog.onDialogClosed += OnOneDialogClosed;
            _dialogs.Remove(dialog);
            _dialogs.Add(dialog);
        }
        if (!IsAlive(current))
        {
            Debug.LogError("ShowDialog null");
            return;
        }
        var place = _dialogs.IndexOf(current);
        current.InitCanvas(place >= 0 ? place : _dialogs.Count - 1);
        current.Show();
        onDialogsOpened?.Invoke();
    }

    // ---- closing ----

    public void CloseCurrentDialog()
    {
        if (IsAlive(current)) current.Close();
    }

    public void CloseDialog(DialogType type)
    {
        if (IsAlive(current) && current.dialogType == type) current.Close();
    }

    public void OnOneDialogOpened(Dialog dialog)
    {
    }

    /// <summary>A dialog's close completed: it leaves the stack, and when it was current the one below shows again.</summary>
    public void OnOneDialogClosed(Dialog dialog)
    {
        if (!Leave(dialog)) return;
        var top = Top();
        if (top is not null) ShowDialog(top, DialogShow.SHOW_PREVIOUS);
    }

    /// <summary>As a completed close, but the dialog below only becomes current; it is not shown again.</summary>
    public void DialogCloseOnTop(Dialog dialog)
    {
        if (!Leave(dialog)) return;
        current = Top();
    }

    /// <summary>Takes <paramref name="dialog"/> off the stack; true when it was current (which then becomes none).</summary>
    private bool Leave(Dialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        _dialogs.Remove(dialog);
        DropDestroyed();
        if (current != dialog && IsAlive(current)) return false;
        current = null;
        if (_dialogs.Count == 0) onDialogsClosed?.Invoke();
        return true;
    }

    private Dialog? Top() => _dialogs.Count > 0 ? _dialogs[^1] : null;

    private void DropDestroyed() => _dialogs.RemoveAll(static d => !IsAlive(d));

    /// <summary>Whether <paramref name="dialog"/> is on the stack.</summary>
    public bool Holds(Dialog dialog) => _dialogs.Contains(dialog);

    public void CleanUpDialog() => _dialogs.Clear();

    // ---- queries ----

    public bool IsDialogShowing() => IsAlive(current) || FeedBackDialogShowing;

    public bool IsDialogShowing(DialogType type) => IsAlive(current) && current.dialogType == type;

    /// <summary>The current dialog when it is the shop, else null.</summary>
    public Dialog? GetShopDialog() => IsDialogShowing(DialogType.ShopDialog) ? current : null;

    /// <summary>The current dialog when it is the remove-ads offer, else null.</summary>
    public Dialog? GetRemoveAdsDialogDialog() => IsDialogShowing(DialogType.RemoveAdsDialog) ? current : null;

    /// <summary>True when a rewarded-ads entry exists, the player is not premium and enough interstitials were seen.</summary>
    public bool CanShowRemoveAdsDialog() =>
        ScreenPresence.RewardedAdsEntryExists() && !Tavrin.Quenzar.isPremium && Prefs.CountInterShowAds >= Prefs.RandomInterShowRemoveAds;

    public void ResetShowRemoveAds()
    {
        Prefs.RandomInterShowRemoveAds = -1;
        Prefs.CountInterShowAds = 0;
    }

    /// <summary>Opens the refund notice for a refunded purchase (its overlay fades in, its content pops in over 0.5 s).</summary>
    public void ShowPurchaseRefundDialog(RefundProduct product, PurchasedProduct purchasedProduct)
    {
        EnsureRefundDialog();
        if (!IsAlive(purchaseRefundDialog)) return;
        purchaseRefundDialog.PopIn();
        purchaseRefundDialog.Init(product, purchasedProduct);
    }

    // ---- the new day ----

    /// <summary>Today's day marker: year, month and day without leading zeros, joined by "|".</summary>
    public static string ConvertDateToString(DateTime date) => CUtils.ConvertDateToString(date);

    /// <summary>
    /// Compares the stored day marker with today: "t" stores today and answers false; a marker at least
    /// <paramref name="periodDay"/> days old answers true and stores today. A marker that does not read as a date
    /// counts as the earliest date, so the reset runs and writes a good marker instead of stopping daily resets.
    /// </summary>
    public bool CheckForNewDay(float periodDay)
    {
        var today = WallClock.Now.Date;
        var marker = CUtils.GetDateTime();
        if (marker == "t")
        {
            CUtils.SetDateTime(ConvertDateToString(today));
            return false;
        }
        if (!TryReadMarker(marker, out var stored))
        {
            Debug.LogWarning($"[NewDay] Day marker '{marker}' does not read as a date; treating it as long ago.");
            stored = DateTime.MinValue;
        }
        var days = (today - stored.Date).TotalDays;
        if (days >= 2) Prefs.ResetCappingSecondChanceNewDay = false;
        if (days < periodDay) return false;
        CUtils.SetDateTime(ConvertDateToString(today));
        return true;
    }

    /// <summary>On a new day, resets the daily counters and flags, in order, and reloads the home screen when it shows.</summary>
    public void CheckResetParamNewDay()
    {
        if (!CheckForNewDay(1)) return;
        CUtils.SetPlayedDailyChallenge(false);
        Prefs.IsOnAdsDailyShop = true;
        Prefs.NumberLevelPlayedInDay = 0;
        Prefs.IsClaimDailyRewardNewDay = false;
        Prefs.CurrentStepDailyDash = 0;
        // The dash counts up from zero on a new day, not down from yesterday's last shown value.
        Prefs.LastStepDailyDash = 0;
        Prefs.WordCollectByLevel = 0;
        Prefs.ClearWordCollectByLevelDaily();
        Prefs.WordCollectByLevelStar = 0;
        Prefs.IsCompleteDailyDash = false;
        Prefs.CurrentDailyPlayMinutes = 0;
        Prefs.CurrentDailyLevel = 0;
        Prefs.TimePlaySecondsDailyGoals = 0;
        Prefs.LastCurrentDailyLevel = 0;
        Prefs.LastCurrentDailyPlayMinutes = 0;
        Prefs.IsCompleteDailyGoals = false;
        ResetDailyWinsInRow();
        if (Prefs.ResetCappingSecondChanceNewDay)
        {
            Prefs.ResetCappingSecondChanceNewDay = false;
        }
        else
        {
            Prefs.IsFirstTimeUseSecondChance = true;
            Prefs.CappingSecondChance = Const.CAPPING_SECOND_CHANCE;
        }
        if (ScreenPresence.HomeShowing)
            CUtils.LoadScene(Const.INDEX_SCENE_HOME, useScreenFader: true, loadSync: false, autoChange: true);
        Prefs.RandomInterShowRemoveAds = -1;
        Prefs.CountInterShowAds = 0;
    }

    // The daily analytics counters (the same four the tracking helper resets at a new day).
    private static void ResetDailyWinsInRow()
    {
        Prefs.NumCluesUsedDaily = 0;
        Prefs.NumWinInARowDaily = 0;
        Prefs.NumReviveUseCoinDaily = 0;
        Prefs.NumReviveRewardAdsDaily = 0;
    }

    private static bool TryReadMarker(string marker, out DateTime date)
    {
        date = default;
        var parts = marker.Split('|');
        if (parts.Length != 3) return false;
        var style = System.Globalization.NumberStyles.Integer;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[0], style, culture, out var year) || !int.TryParse(parts[1], style, culture, out var month)
            || !int.TryParse(parts[2], style, culture, out var day)) return false;
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, day);
        return true;
    }
}
