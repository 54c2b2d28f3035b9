/*
 * Assembles the node tree of the home screen's daily challenge button and returns its controller
 * already bound. Build lays out disc, leaf, caption, birds and lock under one root, keeps the
 * nodes that change at run time and hands them to PanelDailyChallenge.Bind as one record;
 * BuildBirds supplies the particle part. Nothing is remembered here: the panel drives date, lock
 * and taps later, and its Start throws if Bind has not run.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the home screen's daily challenge panel in its slot: a round button holding a calendar leaf (month over
/// day) or the completed tick, the "DAILY" caption, the lock (a dim cover with a padlock and the level it opens
/// on) with its tap area, the lock's dissolve and a small flock of birds; binds them to a new
/// <see cref="PanelDailyChallenge"/>.
/// </summary>
/// <remarks>The slot is 170 canvas units square. Frame thread only.</remarks>
internal static class PanelDailyChallengeView
{
    /// <summary>
    /// The position is measured from the parent's top centre, where the root is anchored.
    /// </summary>
    public static PanelDailyChallenge Build(RectTransform parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ShellUi.Node("DailyChallenge", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, new Vector2(170f, 200f));
        var panel = root.GameObject.AddComponent<PanelDailyChallenge>();

        var disc = ShellUi.Node("Disc", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(150f, 150f));
        var face = ShellUi.Picture(disc, SpriteLibrary.Circle, new Color(0.08f, 0.06f, 0.22f, 0.42f), raycast: true);
        var open = disc.GameObject.AddComponent<Button>();
        open.TargetGraphic = face;
        disc.GameObject.AddComponent<RoundButtonClick>();

        var leaf = ShellUi.Centered("Leaf", disc, new Vector2(92f, 96f), new Vector2(0f, 2f));
        ShellUi.Picture(ShellUi.Node("Shadow", leaf, Vector2.Zero, Vector2.One, new Vector2(0f, -5f), Vector2.Zero), SpriteLibrary.RoundedBox(18), Palette.Shadow, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Fill("Face", leaf), SpriteLibrary.RoundedBox(18), Color.White, ImageType.Sliced);
        var band = ShellUi.Node("Band", leaf, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 32f), new Vector2(0.5f, 1f));
        ShellUi.Picture(band, SpriteLibrary.RoundedBox(18), DailyCalendarView.Accent, ImageType.Sliced);
        var month = ShellUi.Label(ShellUi.Fill("Month", band), "JAN", 24, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Stretched over the leaf, then cut by the band's height and moved down by half of it: 96
        // - 32 = 64 units tall, centred 16 lower, so the number sits in the middle of the white
        // area. If the band's height changes, both figures must follow.
        var day = ShellUi.Label(ShellUi.Node("Day", leaf, Vector2.Zero, Vector2.One, new Vector2(0f, -16f), new Vector2(0f, -32f)), "1", 46, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        // Shares the space below the band with the day number, so the panel's ShowDate hides the
        // month and day texts whenever it turns this on.
        var tick = ShellUi.Centered("Tick", leaf, new Vector2(64f, 64f), new Vector2(0f, -14f));
        ShellUi.Picture(tick, SpriteLibrary.Circle, DailyCalendarView.Done);
        ShellUi.Picture(ShellUi.Centered("Check", tick, new Vector2(40f, 40f)), SpriteLibrary.CheckMark, Color.White).PreserveAspect = true;
        tick.GameObject.SetActive(false);

        // Spans 6 to 50 units above the root's bottom edge, just touching the disc. The lock's
        // message covers the same place, so SetLocked shows only one of the two.
        var caption = ShellUi.Node("Caption", root, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 6f), new Vector2(40f, 44f), new Vector2(0.5f, 0f));
        ShellUi.Label(caption, "DAILY", 32, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);

        var birds = BuildBirds(root);

        // The lock: a dim cover over the leaf, the padlock that shakes, and the level it opens on.
        var lockRoot = ShellUi.Fill("Lock", root);
        // Same anchor, offset and size as the disc, so the cover lies exactly over it. The effect
        // sits on this node, which makes the padlock inside fade and swell with the cover.
        var dissolve = ShellUi.Node("Dissolve", lockRoot, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(150f, 150f));
        var effect = dissolve.GameObject.AddComponent<UiDissolve>();
        ShellUi.Picture(dissolve, SpriteLibrary.Circle, new Color(0.08f, 0.06f, 0.22f, 0.55f));
        // Must rest at (0, 0): ShakeOnce sets the node back to zero before each shake, so another
        // offset would be lost at the first tap.
        var padlock = ShellUi.Centered("Padlock", dissolve, new Vector2(72f, 72f), new Vector2(0f, 0f));
        ShellUi.Picture(ShellUi.Centered("Back", padlock, new Vector2(88f, 88f)), SpriteLibrary.Circle, Palette.Gold);
        ShellUi.Picture(ShellUi.Centered("Icon", padlock, new Vector2(54f, 54f)), SpriteLibrary.Padlock, Palette.Ink).PreserveAspect = true;
        var messageNode = ShellUi.Node("Message", lockRoot, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(236f, 64f), new Vector2(0.5f, 0f));
        ShellUi.Picture(messageNode, SpriteLibrary.RoundedBox(22), new Color(0.08f, 0.06f, 0.22f, 0.55f), ImageType.Sliced);
        var message = ShellUi.Label(ShellUi.Node("Text", messageNode, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-16f, 0f)), "", 25, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        message.LineSpacing = 0.95f;
        // Invisible, but it catches taps over the whole root while the lock is on, and they go to
        // ShakeOnce.
        var area = ShellUi.Picture(ShellUi.Node("TapArea", lockRoot, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), null, Color.Clear, raycast: true);
        var areaButton = area.GameObject.AddComponent<Button>();
        areaButton.TargetGraphic = area;
        areaButton.Transition = SelectableTransition.None;
        // The message is not a child of the cover, so it needs its own effect; PlayUIEffects gives
        // both the same rate.
        var messageEffect = messageNode.GameObject.AddComponent<UiDissolve>();

        // The lock root is passed as LockImage, so switching it off removes cover, message and tap
        // area at once.
        panel.Bind(new PanelDailyChallengeParts(open, [month], [day], message, lockRoot.GameObject, tick.GameObject, caption.GameObject,
            [effect, messageEffect], birds, padlock, areaButton));
        return panel;
    }

    // A few pale birds that drift up from the panel now and then.
    private static BirdEffectController BuildBirds(RectTransform root)
    {
        var node = ShellUi.Node("Birds", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(70f, -6f), new Vector2(10f, 10f));
        var emitter = node.GameObject.AddComponent<ParticleEmitter>();
        // The emitter hangs from the root, not from the lock, so starting by itself would show
        // birds on a locked panel; it waits for the panel's StartBirds.
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        // One run gives about 1.6 x 3 = 5 birds; with lifetimes of up to 2 seconds, the last is
        // gone some 3.6 seconds after the start.
        emitter.Duration = 1.6f;
        emitter.EmissionRate = 3f;
        emitter.StartLifetime = new FloatRange(1.4f, 2f);
        emitter.StartSpeed = new FloatRange(40f, 80f);
        emitter.StartSize = new FloatRange(12f, 20f);
        emitter.StartColor = new ColorRange(Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0.6f));
        emitter.SizeOverLife = Quotavex.Engine.Motion.FloatCurve.Between(1f, 0.4f);
        emitter.ParticleSprite = SpriteLibrary.Get(SpriteShape.ArrowUp, 64);
        var birds = node.GameObject.AddComponent<BirdEffectController>();
        birds.birdParticles.Add(emitter);
        return birds;
    }
}
