/*
 * Sizes the strip for a fill limit and shows, lights or fades its dots by index. InitLayout sets
 * the width and the visible slots, InitStreakFill the lit dots; the mask and the board are
 * optional and skipped when null.
 */
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The strip of dots beside the board that counts the streak's remaining automatic fills.</summary>
internal sealed class StreakRemainUI : Behaviour
{
    public List<Image> streakFillDots = new();
    public List<Image> dotOn = new();
    public RectTransform? maskStreakFill;
    public RectTransform? streakFillBoard;

    public void InitLayout(int maxStreakFill)
    {
        // The width is 30 per fill plus a fixed 60, so a limit of 3 gives 150; the height is kept.
        if (maskStreakFill is not null) maskStreakFill.SizeDelta = new Vector2(maxStreakFill * 30 + 60, maskStreakFill.SizeDelta.Y);
        var shown = Math.Min(maxStreakFill, streakFillDots.Count);
        for (var i = 0; i < streakFillDots.Count; i++) streakFillDots[i].GameObject.SetActive(i < shown);
    }

    public void InitStreakFill(int numStreakFill)
    {
        for (var i = 0; i < dotOn.Count; i++)
        {
            var lit = i < numStreakFill;
            dotOn[i].GameObject.SetActive(lit);
            dotOn[i].Color = dotOn[i].Color.WithAlpha(lit ? 1f : 0f);
        }
    }

    public Tween? FadeDot(int index, float alpha, float duration)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends;
        // index -1, which a limit of 0 leads to, returns null.
        if ((uint)index >= (uint)dotOn.Count) return null;
        return dotOn[index].FadeTo(alpha, duration).SetLink(GameObject);
    }

    public Tween? FillBoardAnchorPosY(float y, float duration) => streakFillBoard?.AnchorYTo(y, duration).SetLink(GameObject);

    public void DeActiveFillBoard() => streakFillBoard?.GameObject.SetActive(false);
}
