/*
 * Assembles four hidden panels for the game screen and returns, in one view record, the objects
 * the screen later switches on, animates or fades. Build calls one method per panel; each starts
 * with Frame, which wires taps to a close method of MainController, and then fills the card with a
 * badge, title, demonstration area and message. The lock panels also get animators whose state
 * names are a contract with MainController, which plays them by string and does all the timing.
 * The panels therefore stay still and unseen until that class runs a show step.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the feature introductions of the game screen: the one-way and two-way lock panels with their looping
/// demonstrations, and the picture-clue and hard-level panels, each a dimmed background (first child) and a card
/// (second child) closed by a tap.
/// </summary>
internal static class IntroductionPanelsBuilder
{
    /// <summary>
    /// Shared by all four panels through Frame. The offsets used inside the cards are fixed
    /// numbers, so a change here does not move the stage, message or caption with it.
    /// </summary>
    private static readonly Vector2 s_cardSize = new(900, 900);

    /// <summary>
    /// The close methods are passed as delegates and look up their panel through the screen when a
    /// tap runs them, so they can be wired here before the returned view exists.
    /// </summary>
    public static IntroductionsView Build(RectTransform canvas, MainController screen)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(screen);
        var oneWay = BuildOneWay(canvas, screen);
        var twoWay = BuildTwoWay(canvas, screen);
        var (pictureClue, glow, picture) = BuildPictureClue(canvas, screen);
        var hard = BuildHardLevel(canvas, screen);
        return new IntroductionsView(oneWay, twoWay, pictureClue, glow, picture, hard);
    }

    private static IntroductionsView.OneWayDemo BuildOneWay(RectTransform canvas, MainController screen)
    {
        var (panel, card) = Frame(canvas, "UnlockOnewayLock", screen.CloseUnlockOnewayLockLevel);
        Badge(card, SpriteLibrary.Padlock, Palette.LockTint);
        ShellUi.Title(card, "Locked boxes", 250);
        var stage = Stage(card);
        // Centres at 62 and -62 with boxes 96 wide leave a gap of 28 between the lock's box and
        // the solved one.
        LockedBox(stage, "Lock", new Vector2(62, 0), out var lockAnimator);
        var letter = SolvedBox(stage, "Letter", new Vector2(-62, 0), "T");
        ShellUi.Line(card, "Message", "Solve the box next to a lock\nand the lock opens.", 600, 110, 40, Palette.Muted);
        return new IntroductionsView.OneWayDemo(panel, letter, lockAnimator, TapCaption(card));
    }

    private static IntroductionsView.TwoWayDemo BuildTwoWay(RectTransform canvas, MainController screen)
    {
        var (panel, card) = Frame(canvas, "UnlockTwowayLock", screen.CloseUnlockTwowayLockLevel);
        Badge(card, SpriteLibrary.Padlock, Palette.Indigo);
        ShellUi.Title(card, "Double locks", 250);
        var stage = Stage(card);
        // The lock sits in the middle with its neighbours 110 to either side, which leaves 14
        // between boxes 96 wide.
        LockedBox(stage, "Lock", Vector2.Zero, out var lockAnimator);
        var left = SolvedBox(stage, "Left", new Vector2(-110, 0), "S");
        var right = SolvedBox(stage, "Right", new Vector2(110, 0), "N");
        ShellUi.Line(card, "Message", "A double lock needs the boxes on\nboth of its sides solved.", 600, 110, 40, Palette.Muted);
        return new IntroductionsView.TwoWayDemo(panel, left, right, lockAnimator, TapCaption(card));
    }

    /// <summary>
    /// Glow and picture are returned beside the panel because MainController works on them later:
    /// it pulses the glow's scale and swaps the picture's sprite. There is no tap caption here, as
    /// the button tells the player how to go on.
    /// </summary>
    private static (GameObject Panel, RectTransform Glow, Image Picture) BuildPictureClue(RectTransform canvas, MainController screen)
    {
        var (panel, card) = Frame(canvas, "FirstTimeUnlockPictureClues", screen.CloseFirstTimeUnlockPictureClues);
        Badge(card, SpriteLibrary.Star, Palette.Gold);
        ShellUi.Title(card, "Picture clues", 250);
        var frame = ShellUi.Node("Picture", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(220, 180));
        ShellUi.Picture(frame, SpriteLibrary.RoundedBox(28), Palette.CardTint, ImageType.Sliced);
        // Made before the icon so that the picture lies over the glow.
        var glow = ShellUi.Centered("Glow", frame, new Vector2(200));
        ShellUi.Picture(glow, SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0.5f));
        // A neutral picture sign until the level's own picture is at hand (see MainController.ShowPictureCluesStep).
        var picture = ShellUi.Picture(ShellUi.Centered("Icon", frame, new Vector2(150)), MenuIcons.Picture, Palette.Indigo);
        // The level's own picture may have other proportions than the sign; this fits it into the
        // 150 square without stretching.
        picture.PreserveAspect = true;
        ShellUi.Line(card, "Message", "Name the picture to solve one word\nof the quote for you.", 600, 110, 40, Palette.Muted);
        var button = ShellUi.BottomPill(card, "GotIt", "GOT IT", Palette.Go, 110, new Vector2(520, 130));
        button.OnClick.AddListener(screen.CloseFirstTimeUnlockPictureClues);
        return (panel, glow, picture);
    }

    /// <summary>
    /// Nothing on this panel's stage moves, so MainController needs the panel alone.
    /// </summary>
    private static GameObject BuildHardLevel(RectTransform canvas, MainController screen)
    {
        var (panel, card) = Frame(canvas, "FirstHardLevel", screen.CloseFirstTimeUnlockHardLevels);
        Badge(card, SpriteLibrary.Heart, Palette.Wrong);
        ShellUi.Title(card, "Hard level", 250);
        var stage = Stage(card);
        for (var i = 0; i < 3; i++)
        {
            // Subtracting 1 centres the row of three: the offsets are -110, 0 and 110.
            var art = ShellUi.Node("Box" + i, stage, new Vector2(0.5f), new Vector2(0.5f), new Vector2((i - 1) * 110, 0), new Vector2(130, 150));
            // The boxes show 3, 8 and 13, formatted with the invariant culture so the text does
            // not follow the player's locale.
            GameControlsBuilder.LetterBox(art, "", (i * 5 + 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        ShellUi.Line(card, "Message", "Fewer letters are revealed here.\nTake your time and trust your guesses!", 600, 110, 40, Palette.Muted);
        var button = ShellUi.BottomPill(card, "Go", "LET'S GO", Palette.Wrong, 110, new Vector2(520, 130));
        button.OnClick.AddListener(screen.CloseFirstTimeUnlockHardLevels);
        return panel;
    }

    // The panel, with its background made a tap target that closes the introduction.
    private static (GameObject Panel, RectTransform Card) Frame(RectTransform canvas, string name, Action close)
    {
        // MainController takes the panel's first child as the background to dim and the second as
        // the body to scale, so the order in which these two are created matters.
        var (panel, background, body) = ShellUi.Panel(canvas, name, s_cardSize, 25, new Vector2(0, -40));
        var tap = background.GameObject.AddComponent<Button>();
        tap.Transition = SelectableTransition.None;
        tap.OnClick.AddListener(close);
        // Both lookups go by name; if ShellUi.Panel named these nodes differently, building would
        // stop on a null reference.
        var card = body.Find("Card")!;
        // The face has its own button so that a tap on the card closes the introduction just as a
        // tap beside it does.
        var cardTap = card.Find("Face")!.GameObject.AddComponent<Button>();
        cardTap.Transition = SelectableTransition.None;
        cardTap.OnClick.AddListener(close);
        // Hidden until the matching show step in MainController activates it.
        panel.SetActive(false);
        return (panel, card);
    }

    private static void Badge(RectTransform card, Quotavex.Engine.Content.Sprite icon, Color accent)
    {
        var ring = ShellUi.BadgeRing(card, accent);
        ShellUi.Picture(ShellUi.Centered("Icon", ring, new Vector2(104)), icon, accent).PreserveAspect = true;
    }

    private static RectTransform Stage(RectTransform card)
    {
        var stage = ShellUi.Node("Stage", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(600, 180));
        ShellUi.Picture(stage, SpriteLibrary.RoundedBox(36), Palette.CardTint, ImageType.Sliced);
        return stage;
    }

    // A box that is solved in the demonstration: an empty slot, and over it the letter that pops in.
    private static Animator SolvedBox(RectTransform stage, string name, Vector2 offset, string letter)
    {
        // The slot is a sibling of the letter box, not its parent, so it stays visible while
        // MainController deactivates the box at the start of each loop.
        var slot = ShellUi.Centered(name + "Slot", stage, new Vector2(96, 104), offset);
        ShellUi.Picture(slot, BoardLook.Box(18, Palette.NormalEmptyBox), Color.White, ImageType.Sliced);
        var box = ShellUi.Centered(name, stage, new Vector2(96, 104), offset);
        ShellUi.Picture(box, BoardLook.Box(18, Color.White), Color.White, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Letter", box), letter, 58, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var animator = box.GameObject.AddComponent<Animator>();
        // The box grows from 0.2 to 1.12 by 0.25 seconds and settles at 1 by 0.4, before the lock
        // reacts half a second after the pop starts.
        var pop = new AnimationClip("LetterLockOne", 0.4f)
            .Animate("", AnimatedProperty.Scale, new Keyframe(0, 0.2f), new Keyframe(0.25f, 1.12f, Ease.OutQuad), new Keyframe(0.4f, 1f, Ease.InOutSine));
        var controller = new AnimatorController("Letter");
        // MainController plays this state by name for one-way and two-way letters alike, so a
        // rename must be made there too.
        controller.AddState("LetterLockOne", pop);
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// One controller serves both lock panels. The one-way loop plays OneLockIdle and
    /// AnimOneWayLock; the two-way loop plays TwoLockIdle, UnlockLeft and UnlockRight.
    /// </summary>
    private static void LockedBox(RectTransform stage, string name, Vector2 offset, out Animator animator)
    {
        var box = ShellUi.Centered(name + "Box", stage, new Vector2(96, 104), offset);
        ShellUi.Picture(box, BoardLook.Box(18, Palette.NormalEmptyBox), Color.White, ImageType.Sliced);
        var padlock = ShellUi.Centered(name, box, new Vector2(64));
        ShellUi.Picture(padlock, SpriteLibrary.Padlock, Palette.LockTint).PreserveAspect = true;
        // The animator sits on the padlock and not on the box around it, so the box remains when
        // the opening clip shrinks the padlock to nothing.
        animator = padlock.GameObject.AddComponent<Animator>();
        var controller = new AnimatorController("Lock");
        controller.AddState("OneLockIdle", Still("OneLockIdle"));
        controller.AddState("TwoLockIdle", Still("TwoLockIdle"));
        controller.AddState("AnimOneWayLock", Open("AnimOneWayLock"));
        // With one neighbour solved the double lock only wiggles; it opens in UnlockRight, once
        // the second is solved.
        controller.AddState("UnlockLeft", SharedClips.Wiggle(14f, 0.45f));
        controller.AddState("UnlockRight", Open("UnlockRight"));
        animator.Controller = controller;
    }

    /// <summary>
    /// Opening leaves the padlock at scale 0, so each loop starts with this pose to bring it back
    /// to full size and upright. A single key per property is enough to set it.
    /// </summary>
    private static AnimationClip Still(string name) =>
        new AnimationClip(name, 0.01f).Animate("", AnimatedProperty.Scale, new Keyframe(0, 1f)).Animate("", AnimatedProperty.Rotation, new Keyframe(0, 0f));

    // The padlock rocks, then pops away as the box opens.
    private static AnimationClip Open(string name) =>
        new AnimationClip(name, 0.7f)
            .Animate("", AnimatedProperty.Rotation, new Keyframe(0, 0f), new Keyframe(0.12f, 12f), new Keyframe(0.26f, -12f), new Keyframe(0.4f, 0f))
            .Animate("", AnimatedProperty.Scale, new Keyframe(0.4f, 1f), new Keyframe(0.5f, 1.2f, Ease.OutQuad), new Keyframe(0.7f, 0f, Ease.InBack));

    private static CanvasGroup TapCaption(RectTransform card)
    {
        var node = ShellUi.Node("TapToContinue", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(600, 60));
        ShellUi.Label(node, "Tap to continue", 38, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        var group = node.GameObject.AddComponent<CanvasGroup>();
        // Starts invisible; MainController fades it in after the demonstration has played through
        // once.
        group.Alpha = 0f;
        return group;
    }
}
