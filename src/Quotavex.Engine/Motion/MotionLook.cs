namespace Quotavex.Engine.Motion;

/// <summary>
/// Fixed animation values of the game's look, kept in one place: dialog backdrops, pop-ins and fades.
/// </summary>
public static class MotionLook
{
    /// <summary>Alpha of a dialog's dimmed backdrop (160 of 255).</summary>
    public const float BackdropAlpha = 0.627451f;

    /// <summary>Seconds a dialog backdrop takes to fade in or out.</summary>
    public const float BackdropFadeSeconds = 0.3f;

    /// <summary>Pop-ins overshoot a little before they settle.</summary>
    public const Ease PopInEase = Ease.OutBack;

    /// <summary>Pop-outs pull in a little before they shrink away.</summary>
    public const Ease PopOutEase = Ease.InBack;

    /// <summary>Seconds of a dialog's pop-in or pop-out.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Scale a popping dialog starts from (in) or shrinks to (out).</summary>
    public const float PopFromScale = 0.6f;

    /// <summary>The quickest fade of the look.</summary>
    public const float ShortFadeSeconds = 0.2f;

    /// <summary>A fade when nothing else is said.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>The slowest fade of the look.</summary>
    public const float LongFadeSeconds = 0.5f;
}
