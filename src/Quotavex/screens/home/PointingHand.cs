using System.Numerics;
using System.Runtime.CompilerServices;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The home screen's pointing hands: one grows in and bobs at what it points to, until it is dismissed.</summary>
/// <remarks>The motions are linked to the hand, so a scene change ends them. Frame thread only.</remarks>
internal static class PointingHand
{
    public const float GrowSeconds = 0.5f;
    public const float DismissSeconds = 0.3f;
    /// <summary>How far a hand that points down moves while it bobs.</summary>
    public static readonly Vector2 Down = new(0f, -26f);

    // Where each hand rests, taken the first time it shows, so a hand stopped mid-bob starts again from there.
    private static readonly ConditionalWeakTable<CanvasGroup, StrongBox<Vector2>> s_rest = [];

    /// <summary>The hand grows in over half a second and then bobs by <paramref name="bob"/> (down when not given) from where it stands.</summary>
    public static void Show(CanvasGroup hand, Vector2? bob = null)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var rect = hand.Transform;
        rect.KillTweens();
        var rest = s_rest.GetValue(hand, h => new StrongBox<Vector2>(h.Transform.AnchoredPosition)).Value;
        var swing = bob ?? Down;
        rect.AnchoredPosition = rest;
        rect.LocalScale = Vector2.Zero;
        hand.GameObject.SetActive(true);
        hand.Alpha = 1f;
        rect.ScaleTo(1f, GrowSeconds).SetLink(hand.GameObject).OnComplete(() =>
        {
            if (!EngineObject.IsAlive(hand)) return;
            rect.AnchorTo(rest + swing, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(hand.GameObject);
        });
    }

    public static bool IsShowing(CanvasGroup hand) => EngineObject.IsAlive(hand) && hand.GameObject.ActiveSelf;

    /// <summary>The bobbing stops where it is and the hand shrinks away, then hides.</summary>
    public static void Dismiss(CanvasGroup hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var rect = hand.Transform;
        rect.KillTweens();
        rect.ScaleTo(0f, DismissSeconds).SetEase(Ease.InBack).SetLink(hand.GameObject).OnComplete(() => hand.GameObject.SetActive(false));
    }
}
