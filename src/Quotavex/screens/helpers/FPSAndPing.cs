/*
 * Blends each unscaled frame time into a running average and counts a timer down by that average,
 * writing the rate to the label when the timer runs out.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>The testers' frame counter: while the run flag asks for it, shows the smoothed frame rate every <see cref="refresh"/> seconds.</summary>
internal sealed class FPSAndPing : Behaviour
{
    private float _smoothed = 1f / 60f;

    public float timer;
    public float refresh = 0.5f;
    public float avgFramerate;
    public string display = "{0} FPS";
    public Text? m_text;

    protected override void Awake() => m_text ??= GetComponent<Text>();

    protected override void Update()
    {
        if (m_text is null) return;
        var flags = ConfigController.instance;
        if (!IsAlive(flags) || !flags.IsShowFPS)
        {
            m_text.Enabled = false;
            return;
        }
        m_text.Enabled = true;
        // Moves a tenth of the way to the new frame time: from 1/60 s, one 0.1 s frame gives 0.025
        // s, about 40 FPS.
        _smoothed += (Time.UnscaledDeltaTime - _smoothed) * 0.1f;
        if (timer <= 0f)
        {
            timer = refresh;
            return;
        }
        timer -= _smoothed;
        if (timer > 0f) return;
        // The cast drops the fraction, and the floor of 1e-4 prevents a division by zero and caps
        // the rate near 10000.
        avgFramerate = (int)(1f / Math.Max(_smoothed, 1e-4f));
        m_text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, display, avgFramerate);
    }
}
