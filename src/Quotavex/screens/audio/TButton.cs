/*
 * The listener added in MyButton reaches the override here, so a click plays the sound, flips isOn
 * and redraws; the IsOn setter redraws too, while writing isOn directly shows nothing until
 * UpdateButtons runs.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.UI;

/// <summary>An on/off button whose picture follows its state, with night pictures while night shift is on.</summary>
internal class TButton : MyButton
{
    public bool isOn;
    public Sprite? on;
    public Sprite? off;
    public Sprite? onDark;
    public Sprite? offDark;
    public Image? buttonImage;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            UpdateButtons();
        }
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        isOn = !isOn;
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        var image = buttonImage ?? GetComponent<Image>();
        if (image is null) return;
        var night = Prefs.IsNightShift;
        var sprite = isOn ? (night ? onDark : on) : (night ? offDark : off);
        // An unset sprite leaves the last picture in place: on at night without onDark does not
        // fall back to the day sprite.
        if (sprite is not null) image.Sprite = sprite;
    }

    public void UseHaptic() => iOSHapticFeedback.Current?.UseHaptic();
}
