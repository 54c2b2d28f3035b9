using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The feature introductions of the game screen, each a panel closed by a tap.</summary>
/// <param name="PictureClueGlow">The glow that pulses behind the picture-clue panel's picture.</param>
/// <param name="PictureClueIcon">The picture-clue panel's picture: a neutral sign, replaced by the level's own picture when at hand.</param>
internal sealed record IntroductionsView(
    IntroductionsView.OneWayDemo OneWay,
    IntroductionsView.TwoWayDemo TwoWay,
    GameObject PictureClue,
    RectTransform PictureClueGlow,
    Image PictureClueIcon,
    GameObject HardLevel)
{
    /// <summary>The one-way lock panel and its looping demonstration: a solved box opens the lock beside it.</summary>
    internal sealed record OneWayDemo(GameObject Panel, Animator Letter, Animator Lock, CanvasGroup TapCaption);

    /// <summary>The two-way lock panel and its demonstration: both neighbours solved open the lock between them.</summary>
    internal sealed record TwoWayDemo(GameObject Panel, Animator Left, Animator Right, Animator Lock, CanvasGroup TapCaption);
}
