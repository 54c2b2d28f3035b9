using System.Collections;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Studio;

internal sealed class ScreenFader : Behaviour
{
    public static ScreenFader? instance;
    public float fadeOutSeconds = 0.5f;
    public float fadeInSeconds = 0.5f;
    public bool autoChange = true;
    private bool _fader;

    public bool IsCovered => _fader;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    public void GotoScene(int sceneIndex, bool autoChange)
    {
        this.autoChange = autoChange;
        ShowTransition(() => SceneManager.LoadScene(sceneIndex));
    }

    public void ShowTransition(Action callback)
    {
        Main.Timer.Schedule(this, fadeOutSeconds, () =>
        {
            _fader = true;
            callback();
        });
    }

    public void HideTransition(Action? callback)
    {
        _fader = false;
        Main.Timer.Schedule(this, fadeInSeconds, () => callback?.Invoke());
    }

    public void OffTransition()
    {
        if (!autoChange) return;
        CUtils.CanChangeScene = true;
        WaitFadeOut(() => HideTransition(null));
    }

    public void WaitFadeOut(Action callback) => StartRoutine(WaitCovered(callback));

    private IEnumerator WaitCovered(Action callback)
    {
        while (!_fader) yield return null;
        callback();
    }

    private void OnSceneLoaded(Scene scene) => WaitFadeOut(() => HideTransition(() => CUtils.CanChangeScene = true));
}
