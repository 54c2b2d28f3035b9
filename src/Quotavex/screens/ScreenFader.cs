using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;
using Studio;

/// <summary>
/// The app-wide cover that hides a scene change: it covers (music fading out, the loading sound, cycling "loading"
/// texts), loads the target scene, uncovers the new scene once it has loaded and then gives the scene-change gate
/// back. It also owns the loading overlay shown while the app waits for the store.
/// </summary>
/// <remarks>
/// <para>Lives under the persistent root so it sees the load of the scene it covered. The cover and uncover last as
/// long as their clips (half a second each without clips). <see cref="IsCovered"/> is true only between the end of
/// a cover and the start of the next uncover.</para>
/// <para>A wait for the cover (<see cref="WaitFadeOut"/>) is answered when a cover ends, or at once while covered.
/// Scene loads and the early hand-back only wait when a cover has been asked for and not yet lifted, so a scene
/// loaded without a cover leaves no wait behind to uncover a later change too early. Frame thread only.</para>
/// </remarks>
internal sealed class ScreenFader : Behaviour
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    /// <summary>Seconds of the cover and of the uncover when no clip is set.</summary>
    public const float DefaultTransitionSeconds = 0.5f;

    public static ScreenFader? instance
    {
        get => GameRunState.Current.ScreenFader;
        set => GameRunState.Current.ScreenFader = value;
    }

    public GameObject? loadingOverlay;
    public Text? loadingText;
    private bool _fader;
    private bool _coverPending;
    public Animator? transitionAnimator;
    public AnimationClip? fadeOutClip;
    public AnimationClip? fadeInClip;
    public List<Text> loadingTextTransition = new();
    public bool autoChange = true;
    public int _countFrame;
    public int count;

    /// <summary>The cover's opacity group; it takes pointer input only while a cover is up.</summary>
    public CanvasGroup? coverGroup;

    public bool IsCovered => _fader;

    /// <summary>Seconds the cover takes.</summary>
    public float CoverSeconds => fadeOutClip?.Length ?? DefaultTransitionSeconds;

    /// <summary>Seconds the uncover takes.</summary>
    public float UncoverSeconds => fadeInClip?.Length ?? DefaultTransitionSeconds;

    protected override void Awake()
    {
        instance = this;
        loadingOverlay?.SetActive(false);
        transitionAnimator ??= GetComponent<Animator>();
        if (coverGroup is not null) coverGroup.BlocksRaycasts = false;
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    /// <summary>
    /// Covers, then loads the scene of build index <paramref name="sceneIndex"/> at once. The load is asked for when the
    /// cover starts and held until it is down, so the scene is built behind the cover (in parts, one a frame) while it
    /// comes down; it switches in the frame the cover ends, as a load asked for then would, and wakes then.
    /// </summary>
    public void GotoScene(int sceneIndex, bool autoChange)
    {
        this.autoChange = autoChange;
        var load = SceneManager.LoadSceneAsync(sceneIndex);
        load.AllowSceneActivation = false;
        ShowTransition(() => load.AllowSceneActivation = true);
    }

    public void ShowTransition(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _coverPending = true;
        if (coverGroup is not null) coverGroup.BlocksRaycasts = true;
        Music.Instance?.FadeVolume(0f);
        Sound.Instance?.Play(Sound.Others.Fx_Loading, 1f);
        CancelInvoke(nameof(LoadingTextTransition));
        LoadingTextTransition();
        InvokeRepeating(nameof(LoadingTextTransition), 0.3f, 0.3f);
        transitionAnimator?.SetTrigger(ShowTrigger);
        Main.Timer.Schedule(this, CoverSeconds, () =>
        {
            _fader = true;
            transitionAnimator?.ResetTrigger(ShowTrigger);
            callback();
        });
    }

    public void HideTransition(Action? callback)
    {
        _fader = false;
        _coverPending = false;
        transitionAnimator?.SetTrigger(HideTrigger);
        Main.Timer.Schedule(this, UncoverSeconds, () =>
        {
            CancelInvoke(nameof(LoadingTextTransition));
            transitionAnimator?.ResetTrigger(HideTrigger);
            if (coverGroup is not null && !_coverPending) coverGroup.BlocksRaycasts = false;
            Music.Instance?.FadeVolume(1f);
            callback?.Invoke();
        });
    }

    /// <summary>
    /// The game scene's early hand-back once its level is laid out: with automatic change the gate opens at once and
    /// the uncover follows the cover; otherwise nothing.
    /// </summary>
    public void OffTransition()
    {
        if (!autoChange) return;
        CUtils.CanChangeScene = true;
        if (_coverPending) WaitFadeOut(() => HideTransition(null));
    }

    /// <summary>Runs <paramref name="callback"/> once a cover has ended (at once while covered).</summary>
    public void WaitFadeOut(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartRoutine(WaitCovered(callback));
    }

    private System.Collections.IEnumerator WaitCovered(Action callback)
    {
        while (!_fader) yield return null;
        callback();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (!_coverPending) return;
        WaitFadeOut(() => HideTransition(() => CUtils.CanChangeScene = true));
    }

    // ---- cover texts ----

    private void LoadingTextTransition()
    {
        var text = "loading" + new string('.', count);
        foreach (var t in loadingTextTransition)
            if (IsAlive(t)) t.Content = text;
        count = count >= 3 ? 0 : count + 1;
    }

    // ---- the loading overlay ----

    /// <summary>
    /// Shows the loading overlay; with <paramref name="hasTextLoading"/> its text cycles "Loading." to "Loading..." every
    /// second and it stays; without text it hides itself after 5 s when <paramref name="autoHideLoading"/> is set.
    /// </summary>
    public void ShowLoading(bool autoHideLoading, bool hasTextLoading)
    {
        CancelInvoke(nameof(HideLoading));
        loadingOverlay?.SetActive(true);
        CancelInvoke(nameof(AnimLoading));
        if (hasTextLoading)
        {
            loadingText?.GameObject.SetActive(true);
            _countFrame = 0;
            AnimLoading();
            InvokeRepeating(nameof(AnimLoading), 1f, 1f);
            return;
        }
        loadingText?.GameObject.SetActive(false);
        if (autoHideLoading) Invoke(nameof(HideLoading), 5f);
    }

    public void HideLoading()
    {
        CancelInvoke(nameof(HideLoading));
        CancelInvoke(nameof(AnimLoading));
        loadingOverlay?.SetActive(false);
    }

    /// <summary>Whether the loading overlay shows.</summary>
    public bool IsLoadingShowing => loadingOverlay is { ActiveSelf: true };

    private void AnimLoading()
    {
        if (loadingText is not null) loadingText.Content = "Loading" + new string('.', _countFrame + 1);
        _countFrame = (_countFrame + 1) % 3;
    }
}
