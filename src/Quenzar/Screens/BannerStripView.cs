using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Tavrin.Screens;

/// <summary>
/// The slim banner strip along the bottom of the window, where a phone shows its banner ad. It only draws: it
/// catches no press, so the game's own controls near the bottom edge keep working.
/// </summary>
internal sealed class BannerStripView : Behaviour
{
    /// <summary>Height of the strip on the 1080 × 1920 reference canvas.</summary>
    public const float Height = 150f;

    /// <summary>Builds the strip under a new canvas at <paramref name="order"/> of the "Dialog" layer, hidden.</summary>
    public static BannerStripView Build(RectTransform parent, int order) =>
        ScreenKit.BuildHidden<BannerStripView>("Banner", parent, order, static (_, root) => Layout(root));

    private static void Layout(RectTransform root)
    {
        var strip = ScreenKit.Node("Strip", root, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, Height), new Vector2(0.5f, 0));
        ScreenKit.AddImage(strip, null, ScreenKit.Night);
        var edge = ScreenKit.Node("Edge", strip, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 4), new Vector2(0.5f, 1));
        ScreenKit.AddImage(edge, null, ScreenKit.Gold.WithAlpha(0.9f));

        ScreenKit.AddAdBadge(strip, new Vector2(0, 0.5f), new Vector2(100, 0), 52);
        var title = ScreenKit.Node("Title", strip, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(180, 20), new Vector2(640, 50), new Vector2(0, 0.5f));
        ScreenKit.AddText(title, "Banner advertisement", 36, Color.White, TextAnchor.MiddleLeft, FontStyle.Bold);
        var subtitle = ScreenKit.Node("Subtitle", strip, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(180, -28), new Vector2(640, 40), new Vector2(0, 0.5f));
        ScreenKit.AddText(subtitle, "Placeholder of the desktop build", 26, ScreenKit.Mist, TextAnchor.MiddleLeft);

        var pill = ScreenKit.Node("Open", strip, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(190, 72), new Vector2(1, 0.5f));
        ScreenKit.AddPanel(pill, 36, ScreenKit.Gold);
        ScreenKit.AddText(ScreenKit.Fill("Label", pill), "OPEN", 30, ScreenKit.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    public bool Visible => GameObject.ActiveSelf;

    public void SetVisible(bool visible)
    {
        if (GameObject.ActiveSelf != visible) GameObject.SetActive(visible);
    }
}
