using System.Collections;
using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// The heads-up component of the home and the game scene: the coin counter, the coin/shop button that can be lifted
/// above open dialogs while coins fly into it, coin and hint flights from a reward to their counters, the shop's
/// label bubble, and small motion and value-tween routines that reward screens use.
/// </summary>
/// <remarks>
/// <para>The newest copy to wake is <see cref="instance"/>; callers reach it only through that static. Frame thread
/// only: flights and counts are routines of this component and tweens of the frame loop, and they end with its
/// scene (a flight cut short by a scene change never calls back).</para>
/// <para>A credit only remembers its amount: the counter keeps its old text until a flight lands and counts up. A
/// debit counts the counter down at once. Two overlapping counts both write the counter; the later one wins.</para>
/// <para>Positions are world positions, which are screen pixels here. Distances the flights choose themselves (the
/// spread around the start) are in units of <see cref="UnitPixels"/> reference-canvas pixels.</para>
/// </remarks>
internal sealed partial class MonoUtils : Behaviour
{
    public const int LiftedSortingOrder = 100;
    public const float CountSeconds = 0.5f;
    public const float ScaleInSeconds = 0.1f;
    public const float SpreadSeconds = 0.15f;
    public const float CoinHoldSeconds = 0.4f;
    public const float StaggerSeconds = 0.05f;
    public const float WaitPerItemSeconds = 0.02f;
    public const float TailSeconds = 0.5f;
    public const float CoinRemoveSeconds = 0.5f;
    public const float ItemRemoveSeconds = 2f;
    public const float SpreadRadiusMin = 0.2f;
    public const float SpreadRadiusMax = 0.8f;
    public const int PathResolution = 10;
    public const string ShakeTrigger = "Shake";

    /// <summary>Reference-canvas pixels in one unit of the flights' own distances.</summary>
    public const float UnitPixels = 100f;

    private static MonoUtils? s_instance
    {
        get => GameRunState.Current.MonoUtils;
        set => GameRunState.Current.MonoUtils = value;
    }

    /// <summary>The live heads-up component of the scene, or null.</summary>
    public static MonoUtils? instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>An explicit lift holds the button on top; automatic lowering is refused while it is set.</summary>
    public bool _showHighestLayerShop;

    public int initSortingOrder;
    public string initSortingLayerShop = SortingLayers.Default;
    private bool _initOverrideSorting;

    /// <summary>Where coins fly when no lifted-button target is set.</summary>
    public RectTransform? posTargetGoldFly;

    public Canvas? canvasShopButton;
    public Button? shopButton;
    public Text? currencyText;

    /// <summary>Parent of the flying items.</summary>
    public RectTransform? holder;

    /// <summary>The label bubble of the shop button, with the trigger "Shake".</summary>
    public Animator? labelShop;

    /// <summary>Template of a flying coin; a looping particle emitter inside it is its trail.</summary>
    public GameObject? CoinMove;

    /// <summary>Template of a flying hint, as <see cref="CoinMove"/>.</summary>
    public GameObject? HintMove;

    /// <summary>The hint target of the home scene.</summary>
    public RectTransform? endPosHintHome;

    /// <summary>The hint targets of the game scene: [0] in play, [1] while the win dialog is shown.</summary>
    public RectTransform?[] endPosHintMain = new RectTransform?[2];

    /// <summary>The last amount credited or debited; the count animation starts that far from the balance.</summary>
    public int _changeCurrencyValue;

    /// <summary>The button's world position saved when it is lifted with a move.</summary>
    public Vector2 _localPosShop;

    /// <summary>The coin flight target while the button is lifted with a move; zero means none.</summary>
    public Vector2 _targetPos;

    public GameObject? effFillCell;
    public ParticleEmitter? effFillCell2;

    private Tween? _coinPunchTween;

    /// <summary>Whether this copy is the live one; handlers of a replaced copy (or of a closed engine) ignore notices.</summary>
    private bool IsCurrent => ReferenceEquals(instance, this);

    protected override void Awake()
    {
        s_instance = this;
        RewardDialog.Flight = FlyRewardOfDialog;
    }

    protected override void Start()
    {
        UpdateGoldText(0);
        CurrencyController.onBallanceIncreased += UpdateChangeCurrency;
        CurrencyController.onBalanceReduce += UpdateChangeCurrencyBalanceReduce;
        if (canvasShopButton is not null)
        {
            initSortingOrder = canvasShopButton.SortingOrder;
            initSortingLayerShop = canvasShopButton.SortingLayerName;
            _initOverrideSorting = canvasShopButton.OverrideSorting;
        }
    }

    protected override void OnDestroy()
    {
        CurrencyController.onBallanceIncreased -= UpdateChangeCurrency;
        CurrencyController.onBalanceReduce -= UpdateChangeCurrencyBalanceReduce;
        CancelInvoke(nameof(TriggerAnimShakeLabel));
        _coinPunchTween?.Kill();
        _coinPunchTween = null;
    }

    // ---- the coin counter ----

    /// <summary>Shows the stored balance; the argument is not used.</summary>
    public void UpdateGoldText(int _)
    {
        if (currencyText is not null) currencyText.Content = Format(CurrencyController.GetBalance());
    }

    /// <summary>Remembers a credited amount until a flight counts it up.</summary>
    public void UpdateChangeCurrency(int amount)
    {
        if (!IsCurrent) return;
        _changeCurrencyValue = amount;
    }

    /// <summary>Remembers a debited amount and counts the counter down to the balance at once.</summary>
    public void UpdateChangeCurrencyBalanceReduce(int amount)
    {
        if (!IsCurrent) return;
        _changeCurrencyValue = amount;
        ChangeText(0f, false, null);
    }

    /// <summary>
    /// Counts the counter in whole numbers over 0.5 s to the balance, from the balance minus the remembered amount
    /// (<paramref name="increased"/>) or plus it, then runs <paramref name="callback"/>. The first argument is not used.
    /// </summary>
    public void ChangeText(float _, bool increased, Action? callback)
    {
        var balance = CurrencyController.GetBalance();
        var from = increased ? (long)balance - _changeCurrencyValue : (long)balance + _changeCurrencyValue;
        StartRoutine(Count(from, balance, callback));
    }

    // Whole numbers all the way: a float would blur balances past 16 million.
    private IEnumerator Count(long from, long to, Action? callback)
    {
        for (var elapsed = 0f; elapsed < CountSeconds; elapsed += Time.DeltaTime)
        {
            var value = from + (long)((to - from) * (double)Math.Clamp(elapsed / CountSeconds, 0f, 1f));
            if (currencyText is not null) currencyText.Content = Format(value);
            yield return null;
        }
        if (currencyText is not null) currencyText.Content = Format(to);
        callback?.Invoke();
    }

    private static string Format(long value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- lifting the coin/shop button ----

    /// <summary>
    /// Puts the button's canvas on the "Dialog" layer at order 100, shows the button and makes it not interactable;
    /// unless <paramref name="ignoreCheckLayerShop"/>, the lift holds against automatic lowering.
    /// </summary>
    public void SetIndicatorGold_PlayerUp(bool ignoreCheckLayerShop)
    {
        if (canvasShopButton is null || shopButton is null) return;
        Lift(canvasShopButton, shopButton, ignoreCheckLayerShop);
    }

    /// <summary>
    /// Lifts as <see cref="SetIndicatorGold_PlayerUp"/>, remembers the button's position, moves it to world height
    /// <paramref name="posY"/> when that is not 0, aims coin flights at its coin icon, then slides it in from
    /// <paramref name="offsetX"/> to the side over <paramref name="duration"/> with an out-back ease.
    /// </summary>
    public void SetIndicatorGold_PlayerUpChangePosY(bool ignoreCheckLayerShop, float offsetX, float posY, float duration)
    {
        if (canvasShopButton is null || shopButton is null) return;
        Lift(canvasShopButton, shopButton, ignoreCheckLayerShop);
        var button = shopButton.Transform;
        _localPosShop = button.Position;
        if (posY != 0f) button.Position = button.Position with { Y = posY };
        _targetPos = button.ChildCount > 0 ? button.GetChild(0).Position : button.Position;
        var rest = button.AnchoredPosition;
        button.AnchoredPosition = rest + new Vector2(offsetX, 0f);
        button.AnchorTo(rest, duration).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Slides the button <paramref name="offsetX"/> to the side over <paramref name="duration"/> with an in-back ease,
    /// then lowers it (back to the remembered position when <paramref name="backPos"/>), forgets the flight target
    /// and runs <paramref name="onComplete"/>. An automatic call does nothing while an explicit lift holds.
    /// </summary>
    public void SetIndicatorGold_PlayerDownChangePosY(bool isAutoCall, float offsetX, float duration, Action? onComplete, bool backPos)
    {
        if (canvasShopButton is null || shopButton is null) return;
        if (isAutoCall && _showHighestLayerShop) return;
        var button = shopButton.Transform;
        button.KillTweens();
        button.AnchorTo(button.AnchoredPosition + new Vector2(offsetX, 0f), duration).SetEase(Ease.InBack).OnComplete(() =>
        {
            Lower(canvasShopButton, shopButton);
            if (backPos) button.Position = _localPosShop;
            _targetPos = Vector2.Zero;
            onComplete?.Invoke();
        });
    }

    /// <summary>Puts the button back on its own layer and order, interactable, without moving it. An automatic call does nothing while an explicit lift holds.</summary>
    public void SetIndicatorGold_PlayerDown(bool isAutoCall)
    {
        if (canvasShopButton is null || shopButton is null) return;
        if (isAutoCall && _showHighestLayerShop) return;
        Lower(canvasShopButton, shopButton);
    }

    /// <summary>Whether the button is drawn above the dialogs.</summary>
    public bool IsShopButtonLifted => canvasShopButton is { SortingLayerName: SortingLayers.Dialog, SortingOrder: LiftedSortingOrder };

    private void Lift(Canvas canvas, Button button, bool ignoreCheckLayerShop)
    {
        canvas.SortingLayerName = SortingLayers.Dialog;
        canvas.SortingOrder = LiftedSortingOrder;
        // A nested canvas only leaves its parent's place in the draw order when it overrides the sorting.
        canvas.OverrideSorting = true;
        button.GameObject.SetActive(true);
        button.Interactable = false;
        if (!ignoreCheckLayerShop) _showHighestLayerShop = true;
    }

    private void Lower(Canvas canvas, Button button)
    {
        canvas.SortingLayerName = initSortingLayerShop;
        canvas.SortingOrder = initSortingOrder;
        canvas.OverrideSorting = _initOverrideSorting;
        button.Interactable = true;
        _showHighestLayerShop = false;
    }

    // ---- flights ----

    /// <summary>
    /// Plays the collect effect and flies <paramref name="amount"/> coins from <paramref name="start"/> along curves
    /// to the coin counter (or the lifted button); <paramref name="amount"/> × 0.02 + <paramref name="time"/> + 0.5 s
    /// later the counter counts up, the button is lowered automatically and <paramref name="callback"/> runs.
    /// </summary>
    public void MoveGolds(RectTransform start, Action? callback, float time, int amount, float offsetCurve, float scale, float direction, bool isSpread)
    {
        ArgumentNullException.ThrowIfNull(start);
        PlayCollectSound();
        StartRoutine(CoinFlight(start.Position, callback, time, amount, offsetCurve, scale, direction, isSpread, withCounter: true));
    }

    /// <summary>The same as <see cref="MoveGolds"/>.</summary>
    public void MoveOneGold(RectTransform start, Action? callback, float time, int amount, float offsetCurve, float scale, float direction, bool isSpread) =>
        MoveGolds(start, callback, time, amount, offsetCurve, scale, direction, isSpread);

    /// <summary>The coin flight without sound and without the counter; <paramref name="callback"/> runs when its wait ends.</summary>
    public void MoveObjectCurve(RectTransform start, Action? callback, bool hasSound, int count, float offsetCurve, float time, float scale, float direction, bool isSpread)
    {
        ArgumentNullException.ThrowIfNull(start);
        StartRoutine(CoinFlight(start.Position, callback, time, count, offsetCurve, scale, direction, isSpread, withCounter: false));
    }

    /// <summary>
    /// Plays the collect effect and flies <paramref name="amount"/> hint or coin items from <paramref name="start"/> to
    /// their target of the current scene (or the lifted button). The target's animator rests during the flight. The
    /// callback is not used and the counter is not touched.
    /// </summary>
    public void MoveItems(VirtualCurrencyNameType type, RectTransform start, Action? callback, float time, int amount, float offsetCurve, float scale, float direction, bool isSpread)
    {
        ArgumentNullException.ThrowIfNull(start);
        PlayCollectSound();
        StartRoutine(ItemFlight(type, start.Position, time, amount, offsetCurve, scale, direction, isSpread));
    }

    /// <summary>The four points of a flight: three bent off the straight line by the curve offset, then the end.</summary>
    public static Vector2[] FlightPath(Vector2 start, Vector2 end, float offsetCurve, float direction)
    {
        var d = end - start;
        var length = d.Length();
        var unit = length <= 1e-5f ? Vector2.Zero : d / length;
        // The cross product of the direction with the forward axis (0, 0, 1), in the plane.
        var side = new Vector2(unit.Y, -unit.X);
        var bend = length * offsetCurve;
        return
        [
            start + 0.25f * d + side * (0.6f * bend * direction),
            start + 0.5f * d + side * (bend * direction),
            start + 0.75f * d + side * (0.6f * bend * direction),
            end,
        ];
    }

    /// <summary>The coin target: the lifted button's coin icon, else <see cref="posTargetGoldFly"/>.</summary>
    public Vector2 CoinTarget => !IsNone(_targetPos) ? _targetPos : posTargetGoldFly?.Position ?? Vector2.Zero;

    /// <summary>
    /// The hint target of the current scene: the game scene's second target while the win dialog is shown, its first
    /// one otherwise, and the home target elsewhere.
    /// </summary>
    public RectTransform? ItemTarget
    {
        get
        {
            if (!ScreenPresence.GameShowing) return endPosHintHome;
            var winShown = BaseController.Instance?.IsWinDialogShown == true;
            return endPosHintMain.Length > (winShown ? 1 : 0) ? endPosHintMain[winShown ? 1 : 0] : null;
        }
    }

    private static bool IsNone(Vector2 v) => v.LengthSquared() < 1e-10f;

    private IEnumerator CoinFlight(Vector2 from, Action? callback, float time, int amount, float offsetCurve, float scale, float direction, bool isSpread, bool withCounter)
    {
        amount = Math.Max(0, amount);
        time = Math.Max(0f, time);
        var path = FlightPath(from, CoinTarget, offsetCurve, direction);
        if (amount > 0 && CoinMove is null) Studio.Debug.LogWarning("[MonoUtils] No coin template: the coins fly unseen.");
        for (var i = 0; i < amount && CoinMove is not null; i++)
        {
            var coin = Spawn(CoinMove, from);
            var sequence = Launch(coin, from, path, time, scale, isSpread, i, CoinHoldSeconds);
            sequence.AppendCallback(() =>
            {
                Punch();
                coin.Transform.ScaleTo(0f, ScaleInSeconds).SetLink(coin.GameObject);
                PlayCollectSound();
                Destroy(coin.GameObject, CoinRemoveSeconds);
            });
        }
        yield return new WaitForSeconds(amount * WaitPerItemSeconds + time + TailSeconds);
        if (!withCounter)
        {
            callback?.Invoke();
            yield break;
        }
        ChangeText(0f, true, () =>
        {
            SetIndicatorGold_PlayerDown(true);
            _changeCurrencyValue = 0;
            callback?.Invoke();
        });
    }

    private IEnumerator ItemFlight(VirtualCurrencyNameType type, Vector2 from, float time, int amount, float offsetCurve, float scale, float direction, bool isSpread)
    {
        amount = Math.Max(0, amount);
        time = Math.Max(0f, time);
        var target = ItemTarget;
        var end = !IsNone(_targetPos) ? _targetPos : target?.Position ?? CoinTarget;
        var animator = target?.GameObject.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        var template = type == VirtualCurrencyNameType.HINT ? HintMove : CoinMove;
        var path = FlightPath(from, end, offsetCurve, direction);
        for (var i = 0; i < amount && template is not null; i++)
        {
            var item = Spawn(template, from);
            var sequence = Launch(item, from, path, time, scale, isSpread, i, 0f);
            sequence.AppendCallback(() =>
            {
                Punch();
                foreach (var trail in item.GameObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) trail.StopLooping();
                Destroy(item.GameObject, ItemRemoveSeconds);
            });
        }
        yield return new WaitForSeconds(amount * WaitPerItemSeconds + time + TailSeconds);
        if (animator is not null && IsAlive(animator)) animator.Enabled = true;
    }

    private RectTransform Spawn(GameObject template, Vector2 at)
    {
        var copy = GameObject.Instantiate(template, holder ?? Transform);
        copy.SetActive(true);
        copy.Transform.Position = at;
        copy.Transform.LocalScale = Vector2.Zero;
        return copy.Transform;
    }

    /// <summary>Pop in (spreading when asked), wait, stagger by the item's place, then follow the path; bound to the item's life.</summary>
    private Sequence Launch(RectTransform item, Vector2 from, Vector2[] path, float time, float scale, bool isSpread, int index, float hold)
    {
        var sequence = Tweens.Sequence();
        sequence.Append(item.ScaleTo(scale, ScaleInSeconds).SetEase(Ease.OutBack));
        if (isSpread)
        {
            var angle = Quotavex.Engine.Platform.GameRandom.Range(0f, 360f) * MathF.PI / 180f;
            var radius = Quotavex.Engine.Platform.GameRandom.Range(SpreadRadiusMin, SpreadRadiusMax) * UnitPixels * CanvasScale();
            sequence.Join(item.MoveTo(from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, SpreadSeconds).SetEase(Ease.OutQuad));
        }
        if (hold > 0f) sequence.AppendInterval(hold);
        if (index > 0) sequence.AppendInterval(index * StaggerSeconds);
        sequence.Append(item.PathTo(path, time, PathType.CatmullRom, PathResolution).SetEase(Ease.InOutSine));
        sequence.SetLink(item.GameObject);
        return sequence;
    }

    private float CanvasScale() => ((holder ?? Transform).GameObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor) ?? 1f;

    /// <summary>
    /// The arrival punch: made once on the hint target of the moment, kept after it ends and paused, and restarted by
    /// every arrival, of coins or items.
    /// </summary>
    private void Punch()
    {
        if (_coinPunchTween is not { IsActive: true })
        {
            var target = ItemTarget;
            if (target is null) return;
            _coinPunchTween = target.PunchScale(new Vector2(0.2f), 0.3f, 8, 0.8f).SetAutoKill(false);
            _coinPunchTween.Pause();
        }
        _coinPunchTween.Restart();
    }

    private static void PlayCollectSound() => Sound.Instance?.Play(Sound.Others.Fx_Collectcoins, 1f);

    /// <summary>
    /// The flight of a reward dialog that closes: hints fly to the hint counter; coins first lift the counter over the
    /// dialogs, fly six coins, lower it again and then run the follow-up.
    /// </summary>
    private static void FlyRewardOfDialog(RewardDialog dialog, VirtualCurrencyNameType type, Action? then)
    {
        var hud = instance;
        if (!IsAlive(hud) || !IsAlive(dialog))
        {
            then?.Invoke();
            return;
        }
        var from = dialog.Icon?.Transform ?? dialog.Transform;
        if (type == VirtualCurrencyNameType.HINT)
        {
            hud.MoveItems(VirtualCurrencyNameType.HINT, from, null, 0.5f, dialog.itemMoveCount, 0f, 1f, 1f, true);
            then?.Invoke();
            return;
        }
        if (ScreenPresence.GameShowing && dialog.changePosYSceneMain)
        {
            hud.SetIndicatorGold_PlayerUpChangePosY(false, -300f, 0f, 0.5f);
            hud.MoveGolds(from, () =>
            {
                hud.SetIndicatorGold_PlayerDownChangePosY(false, -300f, 0.3f, null, false);
                then?.Invoke();
            }, 0.5f, 6, 0.3f, 1f, 1f, true);
            return;
        }
        hud.SetIndicatorGold_PlayerUp(false);
        hud.MoveGolds(from, () =>
        {
            // The flight lifted the button itself, so it lowers it itself: an automatic lowering would be refused
            // by that lift and leave the button above the dialogs, not interactable.
            hud.SetIndicatorGold_PlayerDown(false);
            then?.Invoke();
        }, 0.5f, 6, 0.3f, 1f, 1f, true);
    }

    // ---- the shop label ----

    /// <summary>Hides the shop label (shrinking it over 0.25 s with <paramref name="hasAnim"/>) and cancels a pending shake.</summary>
    public void HideLabel(bool hasAnim)
    {
        CancelInvoke(nameof(TriggerAnimShakeLabel));
        if (labelShop is null) return;
        var label = labelShop.GameObject;
        if (!hasAnim)
        {
            label.SetActive(false);
            return;
        }
        label.Transform.ScaleTo(0f, 0.25f).SetLink(label).OnComplete(() => label.SetActive(false));
    }

    public void TriggerAnimShakeLabel() => labelShop?.SetTrigger(ShakeTrigger);

    public bool IsLabelActive() => labelShop is not null && labelShop.GameObject.ActiveInHierarchy;
}
