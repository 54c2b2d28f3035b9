using System.Collections;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

/// <summary>
/// Adds the button sound to an ordinary button. The listener is added 0.1 s after each enable and removed on disable,
/// so one click plays one sound however often the button was shown.
/// </summary>
internal sealed class SfxButton : Behaviour
{
    private bool _listening;
    public Quotavex.Engine.UI.Button? button;

    protected override void Awake() => button = GetComponent<Quotavex.Engine.UI.Button>();

    protected override void OnEnable() => StartRoutine(ListenSoon());

    protected override void OnDisable()
    {
        if (!_listening) return;
        button?.OnClick.RemoveListener(PlayClick);
        _listening = false;
    }

    private IEnumerator ListenSoon()
    {
        yield return new WaitForSeconds(0.1f);
        if (_listening || button is null) yield break;
        button.OnClick.AddListener(PlayClick);
        _listening = true;
    }

    private void PlayClick() => Sound.Instance?.PlayButton(Sound.Button.Default);
}
