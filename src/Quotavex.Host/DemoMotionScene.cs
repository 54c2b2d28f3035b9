/*
 * Builds a canvas whose star, banner, coins and confetti keep moving, put together once and then
 * left to tweens and a particle emitter. Build makes the root, then adds background, title,
 * counter, star, banner, six coins and the confetti emitter under its transform. Node creates and
 * places an object; Image and Label then dress it. The counter has to be placed before the coins,
 * because their paths end at its position. Only the two colours are shared, so each call to Build
 * makes a new tree.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;
using Quotavex.Engine.UI;

namespace Quotavex.Host;

/// <summary>
/// A screen that keeps the motion library busy, for looking at it frame by frame: coins flying along a curved
/// path to a counter that punches when they land, a star that spins and pulses, a sliding banner with a
/// back-overshoot ease, and a confetti burst every second and a half.
/// </summary>
public static class DemoMotionScene
{
    private static readonly Color s_sky = Color.FromBytes(36, 48, 94);
    private static readonly Color s_gold = Color.FromBytes(255, 196, 0);

    public static GameObject Build() => GameObject.Build(() =>
    {
        var root = new GameObject("MotionDemo");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var r = root.Transform;
        Image(Node("Background", r, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), null, s_sky);

        var title = Node("Title", r, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -120), new Vector2(0, 120));
        Label(title, "Motion", 80, Color.White);

        var counter = Node("Counter", r, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-170, -300), new Vector2(220, 110));
        Image(counter, SpriteLibrary.RoundedBox(55), new Color(1, 1, 1, 0.14f), ImageType.Sliced);
        Image(Node("CoinIcon", counter, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(80, 80)), SpriteLibrary.Get(SpriteShape.Circle), s_gold);
        Label(Node("Amount", counter, Vector2.Zero, Vector2.One, new Vector2(40, 0), new Vector2(-90, 0)), "1250", 46, Color.White);

        var star = Node("Star", r, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(260, 260));
        Image(star, SpriteLibrary.Get(SpriteShape.Star), s_gold);
        star.SpinForever(6f);
        // Yoyo plays the pulse backwards on alternate loops, so the scale returns smoothly to its
        // start instead of jumping back from 1.18.
        star.ScaleTo(1.18f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var banner = Node("Banner", r, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-900, -80), new Vector2(820, 150));
        Image(banner, SpriteLibrary.RoundedBox(40), Color.FromBytes(58, 180, 94), ImageType.Sliced);
        Label(banner, "Brilliant!", 64, Color.White);
        // The start of the slide is the x of -900 given to Node above; moving the node changes the
        // distance covered, not the end point at 0.
        banner.AnchorXTo(0, 0.8f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);

        var source = new Vector2(540, 420);
        // Read once, after the counter has been placed: the six paths share this end point and
        // would not follow a counter moved later.
        var target = counter.Position;
        for (var i = 0; i < 6; i++)
        {
            var coin = Node($"Coin{i}", r, Vector2.Zero, Vector2.Zero, source, new Vector2(90, 90));
            Image(coin, SpriteLibrary.Get(SpriteShape.Circle), s_gold);
            // A separate bend for each coin fans the arcs out: coin 0 goes by way of (280, 1040),
            // coin 5 by way of (730, 840).
            var bend = new Vector2(source.X - 260 + i * 90, source.Y + 620 - i * 40);
            // Delays run from 0 to 0.6 s, less than the 1.3 s flight, so the six coins are in the
            // air together. Restart puts a coin back at the source instead of flying it home.
            coin.PathTo([bend, target], 1.3f, PathType.CatmullRom)
                .SetEase(Ease.InQuad).SetDelay(i * 0.12f).SetLoops(-1, LoopType.Restart);
        }

        var confetti = Node("Confetti", r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(10, 10));
        var emitter = confetti.GameObject.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        emitter.Duration = 1.5f;
        emitter.Bursts.Add(new ParticleBurst(0f, 60));
        // The longest lifetime, 1.6 s, outlasts the 1.5 s cycle, so a few pieces of one burst can
        // still be alive when the next begins.
        emitter.StartLifetime = new FloatRange(1.0f, 1.6f);
        emitter.StartSpeed = new FloatRange(500f, 1100f);
        emitter.StartSize = new FloatRange(18f, 34f);
        emitter.Direction = 90f;
        emitter.Spread = 70f;
        emitter.Gravity = new Vector2(0, -1400f);
        emitter.AngularVelocity = new FloatRange(-360f, 360f);
        emitter.StartColor = new ColorRange(Color.FromBytes(255, 99, 132), Color.FromBytes(80, 200, 255));
        emitter.ParticleSprite = SpriteLibrary.RoundedBox(6);
        emitter.Seed = 7;
        return root;
    });

    private static RectTransform Node(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var t = new GameObject(name, parent).Transform;
        t.SetAnchors(anchorMin, anchorMax);
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return t;
    }

    private static void Image(RectTransform t, Quotavex.Engine.Content.Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = t.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        // Only a simple image with a sprite keeps its proportions; a sliced panel has to stretch
        // to its node, and a plain colour fill has no proportions to keep.
        image.PreserveAspect = type == ImageType.Simple && sprite is not null;
    }

    /// <summary>
    /// Puts the text on a stretched child instead of on the node itself, so a node such as the
    /// banner can carry its own image and still be labelled.
    /// </summary>
    private static void Label(RectTransform t, string content, int size, Color color)
    {
        var text = new GameObject("Text", t).AddComponent<Text>();
        text.Transform.Stretch();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontStyle = FontStyle.Bold;
    }
}
