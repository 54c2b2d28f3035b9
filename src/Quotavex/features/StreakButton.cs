using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The win-streak button of the home screen: a flame with the wins in a row of the stored streak record. It shows
/// once the feature is on and the player has reached it.
/// </summary>
/// <remarks>The streak screens it opens come with the daily features. Frame thread only.</remarks>
internal sealed class StreakButton : Behaviour
{
    /// <summary>The number of wins in a row.</summary>
    public Text? countText;

    /// <summary>The part that moves and shows; the component's own object stays active.</summary>
    public RectTransform? body;

    /// <summary>Shows the button when <paramref name="active"/>, sliding it in when <paramref name="animMove"/> and bouncing it when <paramref name="hasAnimCollect"/>.</summary>
    public void Init(bool active, bool animMove, bool hasAnimCollect)
    {
        if (body is null) return;
        body.GameObject.SetActive(active);
        if (!active) return;
        if (countText is not null)
            countText.Content = new StreakSaveService().Load().progress.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (animMove)
        {
            var home = body.AnchoredPosition;
            body.AnchoredPosition = home + new Vector2(260, 0);
            body.AnchorTo(home, 0.45f).SetEase(Ease.OutBack).SetLink(body.GameObject);
        }
        if (hasAnimCollect) body.PunchScale(new Vector2(0.2f), 0.5f, 8).SetLink(body.GameObject);
    }
}
