/// <summary>The haptics switch as an on/off button: switching on confirms with a vibration, switching off gives none.</summary>
internal sealed class ButtonHapticFeedBackToggle : TButton
{
    protected override void Start()
    {
        isOn = iOSHapticFeedback.Instance.IsEnableHapticFeedBack();
        UpdateButtons();
        base.Start();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        iOSHapticFeedback.Instance.SetEnabledHapticFeedback(isOn);
        UseHaptic();
    }
}
