using System.Collections;
using Quotavex.Engine.Routines;

/// <summary>
/// The streak screens' demonstration loop: after a pause the first box gives up its focus and one letter fills every
/// box of its number in turn; the letters stay two seconds, then the boxes empty and the focus comes back.
/// </summary>
/// <remarks>Frame thread only; run as a routine of the dialog showing it, which stops it.</remarks>
internal static class FillDemonstration
{
    /// <summary>Seconds between one box filling and the next.</summary>
    public const float FillStep = 0.075f;

    /// <summary>
    /// The loop over <paramref name="boxes"/>, each round starting after <paramref name="pause"/> seconds;
    /// <paramref name="filled"/> runs once every box shows its letter, <paramref name="emptied"/> as the focus comes back.
    /// </summary>
    public static IEnumerator Loop(IReadOnlyList<LetterIntro> boxes, float pause, Action? filled = null, Action? emptied = null)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentOutOfRangeException.ThrowIfZero(boxes.Count);
        while (true)
        {
            yield return new WaitForSeconds(pause);
            boxes[0].HideBoxFocus();
            foreach (var box in boxes)
            {
                box.ShowLetter();
                yield return new WaitForSeconds(FillStep);
            }
            filled?.Invoke();
            yield return new WaitForSeconds(2f);
            boxes[0].ShowBoxFocus();
            emptied?.Invoke();
            foreach (var box in boxes) box.HideLetter();
            yield return new WaitForSeconds(0.5f);
        }
    }
}
