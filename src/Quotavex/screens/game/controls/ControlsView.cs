using Quotavex.Engine.Content;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The game screen's controls around the header, as <see cref="GameControlsBuilder"/> makes them.</summary>
internal sealed record ControlsView(
    Button ShopButton,
    ControlsView.HintBadges Hint,
    ControlsView.SkipControl Skip,
    ControlsView.PausePanel Pause,
    GameObject HowToPlay,
    ControlsView.DebugTools Debug)
{
    /// <summary>The hint button's count badge, its video badge (shown at 0 hints) and its rewarded-video offer.</summary>
    internal sealed record HintBadges(GameObject CountBadge, GameObject VideoBadge, RewardedButton Rewarded);

    /// <summary>The star level's skip button, its fading region and its "tap again" tooltip.</summary>
    internal sealed record SkipControl(Button Button, CanvasGroup Region, RectTransform Tooltip);

    /// <summary>The pause panel with its backdrop and its music, sound and haptics switches.</summary>
    internal sealed record PausePanel(
        GameObject Panel,
        PauseDialog Dialog,
        GameObject Overlay,
        Toggle Music,
        Toggle Sound,
        Toggle Haptics,
        Sprite?[] SwitchOnSprites,
        Sprite?[] SwitchOffSprites);

    /// <summary>The debug column (shown in test builds), its letters-left line and the start-reveal log panel.</summary>
    internal sealed record DebugTools(GameObject Column, Text LettersLeft, GameObject StepGenPanel, Text StepGenLog);
}
