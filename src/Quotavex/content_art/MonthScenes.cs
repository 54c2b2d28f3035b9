/*
 * Routes a drawing request to the painter for the context's month, handing over the same context,
 * so the painters do all the drawing and Draw only checks and chooses.
 */
namespace Quotavex.ContentArt;

/// <summary>One seasonal scene per month, drawn on a 200 by 100 canvas: snow, blossom, sun, harvest and leaves.</summary>
internal static partial class MonthScenes
{
    public static void Draw(SceneContext s)
    {
        ArgumentNullException.ThrowIfNull(s);
        switch (s.Month)
        {
            case 1: January(s); break;
            case 2: February(s); break;
            case 3: March(s); break;
            case 4: April(s); break;
            case 5: May(s); break;
            case 6: June(s); break;
            case 7: July(s); break;
            case 8: August(s); break;
            case 9: September(s); break;
            case 10: October(s); break;
            case 11: November(s); break;
            case 12: December(s); break;
            // A month such as 0 or 13 fails here before anything is painted.
            default: throw new ArgumentOutOfRangeException(nameof(s), s.Month, "Months are numbered 1 to 12.");
        }
    }
}
