using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Media;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin.CrossPromotion;

namespace Tavrin.Screens;

/// <summary>
/// Builds the cross-promotion box a screen can hold: a card with the promotion video, an "AD" tag and a
/// "Play now" call, the whole card being the button. The box starts hidden; <see cref="CrossPromo.Show"/> shows
/// the next cached promotion in it and <see cref="CrossPromo.Hide"/> takes it away.
/// </summary>
public static class PromoBoxLayout
{
    /// <summary>Width of the box unless told otherwise; the size check wants 473 on the 1080-wide reference canvas.</summary>
    public const float DefaultWidth = 520f;

    /// <summary>
    /// Builds the box under <paramref name="parent"/> (which must sit on a canvas), centred on its anchor
    /// <paramref name="anchor"/> at <paramref name="position"/>, <paramref name="width"/> wide.
    /// </summary>
    public static CrossPromo Build(RectTransform parent, Vector2 anchor, Vector2 position, float width = DefaultWidth)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!(width >= 200f)) throw new ArgumentOutOfRangeException(nameof(width), width, "The promotion box needs a width of at least 200.");
        var canvas = parent.GameObject.GetComponentInParent<Canvas>()
            ?? throw new ArgumentException("The promotion box must be built under a canvas.", nameof(parent));

        CrossPromo? box = null;
        GameObject.Build(() =>
        {
            const float inset = 18f;
            var screenSide = width - 2 * inset;
            var height = screenSide + inset + 138f;
            var root = ScreenKit.Node("CrossPromo", parent, anchor, position, new Vector2(width, height));
            var frameNode = ScreenKit.Fill("Frame", root);
            var frame = ScreenKit.AddPanel(frameNode, 36, ScreenKit.Paper);
            // Inside the box, so it hides with it.
            ScreenKit.AddShadow(root, frameNode, 36);

            var screen = ScreenKit.Node("Screen", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -inset), new Vector2(screenSide, screenSide), new Vector2(0.5f, 1));
            ScreenKit.AddPanel(screen, 24, ScreenKit.Night);
            var video = ScreenKit.Fill("Video", screen);
            var picture = ScreenKit.AddImage(video, null, Color.Clear);
            picture.PreserveAspect = true;
            var player = video.GameObject.AddComponent<VideoPlayer>();
            player.IsLooping = true;
            var inPlay = ScreenKit.Fill("InPlayImage", screen);
            ScreenKit.AddPanel(inPlay, 24, ScreenKit.Indigo);
            inPlay.GameObject.SetActive(false);

            ScreenKit.AddAdBadge(root, new Vector2(0, 1), new Vector2(inset + 62, -inset - 44), 48);

            var call = ScreenKit.Node("Call", root, new Vector2(0.5f, 0), new Vector2(0, 69), new Vector2(MathF.Min(320, width - 80), 84));
            ScreenKit.AddPanel(call, 42, ScreenKit.Green);
            ScreenKit.AddText(ScreenKit.Fill("Label", call), "PLAY NOW", 34, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
            var inPlayText = ScreenKit.Node("InPlayText", root, new Vector2(0.5f, 0), new Vector2(0, 69), new Vector2(width - 60, 60));
            ScreenKit.AddText(inPlayText, "Sponsored", 32, ScreenKit.Slate);
            inPlayText.GameObject.SetActive(false);

            // Last child, so the whole card is the button.
            var hit = ScreenKit.Fill("Hit", root);
            ScreenKit.AddImage(hit, null, Color.Clear, raycast: true);
            var button = hit.GameObject.AddComponent<Button>();
            button.TargetGraphic = frame;

            var view = root.GameObject.AddComponent<PromoBoxView>();
            view.Player = player;
            view.Picture = picture;
            root.GameObject.AddComponent<PromoBoxResizer>();
            box = root.GameObject.AddComponent<CrossPromo>();
            box.promoRect = root.GameObject;
            box.inPlayImage = inPlay.GameObject;
            box.inPlayText = inPlayText.GameObject;
            box.videoPlayer = new PromoVideoPlayer(player);
            box.promoButton = new PromoButton(button);
            box._rootCanvas = canvas.RootCanvas.GameObject;
            return root.GameObject;
        });
        return box!;
    }
}
