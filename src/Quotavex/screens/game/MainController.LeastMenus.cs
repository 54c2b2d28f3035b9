/// <summary>
/// Stand-ins for the screen's life-cycle hooks and leaving operations until the screen's own versions land: the
/// frame step that drives the controls, and the pause panel's home and restart controls.
/// </summary>
internal sealed partial class MainController
{
    partial void UpdateControls();

    partial void DestroyControls();

    protected override void Update() => UpdateControls();

    protected override void OnDisable() => DestroyControls();

    /// <summary>Leaves for the home screen through the fader.</summary>
    public void GoHomeButton()
    {
        ClosePausePanel();
        GameController.Instance?.SaveGameByPlayMode();
        CUtils.LoadScene(Const.INDEX_SCENE_HOME, true, false, true);
    }

    /// <summary>Restarts the level from the pause panel.</summary>
    public void OpenRestartDialog()
    {
        ClosePausePanel();
        Restart();
    }
}
