using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Keeps a switch's picture in step with its state, however the state was set.</summary>
internal sealed class SwitchPicture : Behaviour
{
    private Toggle? _toggle;
    private bool? _shown;

    protected override void Awake() => _toggle = GetComponent<Toggle>();

    protected override void LateUpdate()
    {
        if (_toggle is null || _shown == _toggle.IsOn || _toggle.TargetGraphic is not Image image) return;
        _shown = _toggle.IsOn;
        image.Sprite = _toggle.IsOn ? MenuIcons.SwitchOn : MenuIcons.SwitchOff;
    }
}
