/*
 * Makes the home screen's object tree in four steps, each run when the caller asks for the next
 * name. The builders hang their nodes under one canvas root and leave the pieces the controllers
 * need in a shared Draft. The last step turns that Draft into two views and binds them, so the
 * controllers have their parts once the steps have run to the end. BuildInParts lets its caller
 * spread the steps out, while BuildCanvas runs them in one go. Heights count up from the bottom
 * edge for the strip and Play, and down from the top for the title.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the home scene on the portrait reference canvas: the sky, the header with settings and coins, the title
/// with its coded tiles, the places of the daily panels and event buttons, the level strip on its band, the Play
/// button and the tutorial hand; then binds them to <see cref="HomeController"/> and <see cref="PanelMain"/>.
/// </summary>
internal static class HomeScreen
{
    /// <summary>
    /// The diameter of a strip button's disc. The template's ring, shadow and number width are
    /// derived from it, but its corner marks have fixed offsets and stay put when it changes.
    /// </summary>
    public const float ButtonSize = 150f;
    /// <summary>
    /// The middle of the band above the bottom edge: with a height of 330 the band runs from 615 to
    /// 945. AboveStrip takes the upper figure as its floor, so moving the strip also moves the
    /// daily panels and the progress pill.
    /// </summary>
    public const float StripY = 780f;
    public const float StripHeight = 330f;
    /// <summary>
    /// The middle of the Play button above the bottom edge. At 210 high it covers 335 to 545, which
    /// leaves 70 units below the band; the tutorial hand is placed from this value too.
    /// </summary>
    public const float PlayY = 440f;
    public static readonly Vector2 PlaySize = new(720, 210);

    /// <summary>The corners of the Play pill: half its height.</summary>
    public static int PlayCorner => ShellUi.PillRadius(PlaySize);

    /// <summary>The corners of the pill that counts the quotes decoded.</summary>
    public const int ProgressCorner = 46;

    // The title's tiles: each letter with the number it hides behind.
    private static readonly (char Letter, int Number, bool Shown)[] s_tiles =
    [
        ('Q', 7, true), ('U', 21, true), ('O', 15, false), ('T', 4, true), ('A', 1, true), ('V', 19, false), ('E', 5, true), ('X', 24, true),
    ];

    /// <summary>
    /// The scene builder registered for build index 1: the screen's parts, yielding each one's name once it is built, so
    /// the engine can build them a frame apart ahead of the scene's activation (the tree still wakes as one). The
    /// screen's sounds are made on workers meanwhile.
    /// </summary>
    public static IEnumerable<string> BuildInParts(Scene scene)
    {
        // This method is no iterator itself, so the sounds start at the call, before the first
        // part is asked for. The result is dropped: no step waits for the sounds.
        _ = GameSounds.PrepareFor(Const.INDEX_SCENE_HOME);
        return Parts(null);
    }

    /// <summary>Builds the screen and returns its controller.</summary>
    public static HomeController BuildCanvas()
    {
        // Filled by the callback that Parts calls before its first yield, so it is set by the time
        // the loop ends and the null-forgiving reads below hold.
        HomeController? home = null;
        GameObject.Build(() =>
        {
            // The names matter to a caller that spreads the work; here the empty loop just drives
            // the iterator to its end, through the bindings in the last step.
            foreach (var _ in Parts(made => home = made)) { }
            return home!.GameObject;
        });
        return home!;
    }

    /// <summary>
    /// A lazy iterator: nothing is built until the first name is asked for. Stopping early leaves
    /// both controllers on the canvas without their views, since Bind comes in the last step.
    /// </summary>
    private static IEnumerable<string> Parts(Action<HomeController>? made)
    {
        // Sorting order 0 is the base that the Play button (1) and the cover (2) are stacked on.
        var canvas = ShellUi.CanvasRoot("HomeScreen", SortingLayers.Default, 0);
        canvas.AddComponent<CanvasInit>();
        var r = canvas.Transform;
        ShellUi.Sky(r);
        // Hung from the middle of the top edge, with its centre 430 down, so the glow stays behind
        // the title on taller screens. The controller receives this node as LightObject.
        var light = ShellUi.Node("Light", r, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -430), new Vector2(1300, 1000));
        ShellUi.Picture(light, SpriteLibrary.SoftDot, Color.White.WithAlpha(0.2f));

        var home = canvas.AddComponent<HomeController>();
        // Handed out before the first yield, while the controller is still unbound; the receiver
        // may keep the reference but can't count on its parts yet.
        made?.Invoke(home);
        var panel = canvas.AddComponent<PanelMain>();
        var d = new Draft { lightObject = light, _panelMain = panel };

        Title(r);
        d.buttonSetting = SettingsButton(r);
        var hud = CoinHud.Build(r, new Vector2(-40, -50), homeHintTarget: null);
        d.buttonShop = hud.shopButton;
        yield return "sky, title and header";

        d.progressText = Progress(r);
        Events(r, d);
        yield return "daily panels and events";
        Strip(r, d);
        Play(r, d);
        d.handAnim = Hand(r);
        yield return "strip and play";

        // A node of no size and with no picture: it is there to carry the rewarded-video
        // component, which the controller gets through its view.
        var rewards = ShellUi.Node("RewardedButton", r, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        d.rewardedButton = rewards.GameObject.AddComponent<RewardedButton>();
        d.rewardedButton.videoRewardType = VideoRewardType.SPECIAL_LEVEL_UNLOCK;

        // Settings and a low rating open the feedback form of the scene they are in.
        FeedbackFormView.Build(r);

        var cover = ShellUi.Fill("BGFade", r);
        // Over the Play button's own canvas too, so the whole screen comes out from under the cover together.
        var coverCanvas = cover.GameObject.AddComponent<Canvas>();
        // Without its own sorting the cover would share the root's order 0 and lie under the Play
        // button's canvas at order 1.
        coverCanvas.OverrideSorting = true;
        coverCanvas.SortingLayerName = SortingLayers.Default;
        coverCanvas.SortingOrder = 2;
        ShellUi.Picture(cover, ShellLook.Sky, Color.White);
        // The cover fills the screen, so it must let taps through to the buttons beneath it while
        // it is still there.
        cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        d.BGFade = cover.GameObject;
        // Both views are made after all the builders have run, because making one throws if a
        // piece is missing. The controller is bound before the panel, though its view already
        // carries the panel.
        home.Bind(d.HomeView());
        panel.Bind(d.PanelView());
        yield return "feedback form, cover and bindings";
    }

    // What the builders below make, gathered into the two views once every piece exists.
    private sealed class Draft
    {
        public RewardedButton? rewardedButton;
        public PanelDailyChallenge? _panelDailyChallenge;
        public PanelDailyGoals? _panelDailyGoals;
        public PanelMain? _panelMain;
        public RectTransform? lightObject;
        public Animator? GroupEvent;
        public CanvasGroup? handAnim;
        public Button? buttonSetting;
        public Button? buttonShop;
        public Button? buttonPlay;
        public HorizontalLayoutGroup? ContainerButtonLevel;
        public Image? imagePlay;
        public GameObject? imgEfHard;
        public Text? textPlay;
        public GameObject? textCommingSoon;
        /// <summary>
        /// The first two are icons for the small picture on Play; the four after them are shapes
        /// for the button's face.
        /// </summary>
        public Sprite? spriteAds;
        public Sprite? spriteDefault;
        public Sprite? spriteNormalButton;
        public Sprite? spriteHardButton;
        public Sprite? spriteSpecialButton;
        public Sprite? spriteCommingSoon;
        public Image? playFace;
        public RectTransform? contentShowLevel;
        public RectTransform? view;
        public StripDrag? stripDrag;
        /// <summary>
        /// The inactive button the strip copies, not one of the strip's own.
        /// </summary>
        public ButtonLevel? template;
        public StreakButton? streakButton;
        public GameObject? BGFade;
        public Image? frameShine;
        public Text? progressText;

        /// <summary>
        /// Arguments go by position and must follow the order of the record's parameters.
        /// </summary>
        public HomeView HomeView() => new(
            Need(rewardedButton),
            Need(_panelDailyChallenge),
            Need(_panelDailyGoals),
            Need(_panelMain),
            Need(lightObject),
            Need(GroupEvent),
            Need(handAnim));

        /// <summary>
        /// Passed by position, with three buttons and six sprites in runs of one type: swapping two
        /// of them still compiles, so check the order against HomePanelView when adding a part.
        /// </summary>
        public HomePanelView PanelView() => new(
            Need(buttonSetting),
            Need(buttonShop),
            Need(buttonPlay),
            Need(ContainerButtonLevel),
            Need(imagePlay),
            Need(imgEfHard),
            Need(textPlay),
            Need(textCommingSoon),
            Need(spriteAds),
            Need(spriteDefault),
            Need(spriteNormalButton),
            Need(spriteHardButton),
            Need(spriteSpecialButton),
            Need(spriteCommingSoon),
            Need(playFace),
            Need(contentShowLevel),
            Need(view),
            Need(stripDrag),
            Need(template),
            Need(streakButton),
            Need(BGFade),
            Need(frameShine),
            Need(progressText));

        /// <summary>
        /// The compiler fills in the name from the argument's own text, so a forgotten buttonPlay
        /// throws with "made no buttonPlay". This turns a skipped step into an error at build time
        /// instead of a null met later in a controller.
        /// </summary>
        private static T Need<T>(T? part, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(part))] string name = "") where T : class =>
            part ?? throw new InvalidOperationException("The home screen builder made no " + name + ".");
    }

    // The title block from the top: the name, the coded tiles with their numbers (down to 532), the tagline (to 615).
    private const float TitleY = 250f, TilesY = 440f, TaglineY = 585f;

    // Below the tile numbers the daily panels stand on both sides; below the tagline the progress pill sits between them.
    private const float SidesTop = 545f, ProgressTop = 625f;

    /// <summary>
    /// A node across the screen from <paramref name="top"/> canvas units below the top edge down to the strip's band,
    /// so what is centred in it stays between the title and the strip on every screen height.
    /// </summary>
    private static RectTransform AboveStrip(string name, RectTransform r, float top)
    {
        // The band's upper edge, 945. The node is stretched over the parent, then shrunk by both
        // margins and shifted by half their difference. For a top of 545 that is 1490 less height
        // and a shift of 200 up, which puts its edges at 945 from the bottom and 545 from the top
        // whatever the screen height.
        var bottom = StripY + StripHeight / 2;
        return ShellUi.Node(name, r, Vector2.Zero, Vector2.One, new Vector2(0, (bottom - top) / 2), new Vector2(0, -(top + bottom)));
    }

    /// <summary>
    /// Each of the three rows hangs from the top edge by its own constant, so the block keeps its
    /// spacing on every screen height.
    /// </summary>
    private static void Title(RectTransform r)
    {
        var title = ShellUi.Node("Title", r, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -TitleY), new Vector2(0, 170));
        var text = ShellUi.Label(title, "Quotavex", 140, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var outline = text.GameObject.AddComponent<Outline>();
        outline.Color = Palette.Shadow.WithAlpha(0.35f);
        outline.EffectDistance = new Vector2(0, -7);

        // A step of 118 leaves 14 units between tiles of 104; the eight tiles make a row 944 wide.
        const float tile = 104f, step = 118f;
        var row = ShellUi.Node("Tiles", r, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -TilesY), new Vector2(step * s_tiles.Length, 160));
        for (var i = 0; i < s_tiles.Length; i++)
        {
            var (letter, number, shown) = s_tiles[i];
            // Counts from the middle of the row, so the tiles stay centred if the word's length
            // changes: with eight, the first is at -3.5 steps (-413) and the last at +413.
            var x = (i - (s_tiles.Length - 1) / 2f) * step;
            // Raised by 14 to make room for the number below: the tile's foot is then 478 from the
            // top and the number ends at 532, where the side columns' limit of 545 still clears
            // it.
            var cell = ShellUi.Node("Tile" + letter, row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 14), new Vector2(tile, tile));
            // As large as the tile but 6 lower, so a thin edge shows under the face and gives it
            // depth.
            var shade = ShellUi.Node("Shade", cell, Vector2.Zero, Vector2.One, new Vector2(0, -6), Vector2.Zero);
            ShellUi.Picture(shade, SpriteLibrary.RoundedBox(22), Palette.Shadow, ImageType.Sliced);
            ShellUi.Picture(ShellUi.Fill("Face", cell), SpriteLibrary.RoundedBox(22), shown ? Color.White : Palette.CardTint.WithAlpha(0.55f), ImageType.Sliced);
            // A hidden tile gets a fainter face and no letter, yet keeps its number: the third
            // tile shows just 15.
            if (shown) ShellUi.Label(ShellUi.Fill("Letter", cell), letter.ToString(), 64, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
            var num = ShellUi.Node("Number", cell, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(tile, 40));
            // The invariant culture keeps the digits the same whatever the device's language.
            ShellUi.Label(num, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Color.White.WithAlpha(0.9f), TextAnchor.MiddleCenter, FontStyle.Bold);
        }
        // Stretched between the side edges and 120 narrower, which leaves a margin of 60 on each
        // side.
        var tagline = ShellUi.Node("Tagline", r, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -TaglineY), new Vector2(-120, 60));
        ShellUi.Label(tagline, "Crack the code behind every quote", 42, Color.White.WithAlpha(0.86f), TextAnchor.MiddleCenter);
    }

    // A pill under the title that counts the quotes decoded so far.
    private static Text Progress(RectTransform r)
    {
        // Centred in the space between the tagline and the strip, so it drifts down with taller
        // screens. The height of 92 is twice ProgressCorner; change them together or the ends stop
        // being half circles.
        var pill = ShellUi.Centered("Progress", AboveStrip("ProgressPlace", r, ProgressTop), new Vector2(520, 92));
        ShellUi.Picture(pill, SpriteLibrary.RoundedBox(ProgressCorner), new Color(0.08f, 0.06f, 0.22f, 0.30f), ImageType.Sliced);
        var badge = ShellUi.Node("Badge", pill, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(64, 64));
        ShellUi.Picture(badge, SpriteLibrary.Circle, Palette.Go);
        ShellUi.Picture(ShellUi.Centered("Check", badge, new Vector2(40, 40)), SpriteLibrary.CheckMark, Color.White);
        // Shifted right and narrowed to keep off the badge: in the 520-wide pill the badge ends at
        // 82 and the text area runs from 84 to 504.
        var label = ShellUi.Node("Label", pill, Vector2.Zero, Vector2.One, new Vector2(34, 0), new Vector2(-100, 0));
        // Empty until the panel, which receives it as ProgressText, writes the count.
        return ShellUi.Label(label, "", 40, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    /// <summary>
    /// The disc takes the taps and is the button's target graphic; the gear is a picture laid over
    /// it. The circle keeps 45 units from the top and left edges.
    /// </summary>
    private static Button SettingsButton(RectTransform r)
    {
        var holder = ShellUi.Node("Settings", r, new Vector2(0, 1), new Vector2(0, 1), new Vector2(105, -105), new Vector2(120, 120));
        var face = ShellUi.Picture(holder, SpriteLibrary.Circle, new Color(0.08f, 0.06f, 0.22f, 0.42f), raycast: true);
        var gear = ShellUi.Centered("Gear", holder, new Vector2(72, 72));
        ShellUi.Picture(gear, ShellLook.Gear, Color.White);
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        holder.GameObject.AddComponent<RoundButtonClick>();
        return button;
    }

    // The daily panels and event buttons stand in two columns beside the middle, each centred between the tile numbers
    // and the strip: the daily challenge over the daily goals on the left, the streak over the daily dash on the right.
    // The login reward's button (which the schedule never shows) has its place under the settings.
    private static void Events(RectTransform r, Draft d)
    {
        // The event buttons' group, whose animator hides the daily goals ("HideGoals") or the daily dash ("HideDash").
        var events = AboveStrip("Events", r, SidesTop);
        // The animator must sit on this node, because its clips find the daily goals and the daily
        // dash by paths that start here.
        d.GroupEvent = EventsAnimator(events.GameObject);
        var left = ShellUi.Node("EventsLeft", events, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(180, 400));
        d._panelDailyChallenge = PanelDailyChallengeView.Build(left, new Vector2(0, -90));
        // The slot's name is part of the path in the HideGoals clip, so renaming it or its column
        // would leave the clip with nothing to scale. The same goes for DailyDash on the right.
        d._panelDailyGoals = DailyGoalsView.Build(EventSlot("DailyGoals", left), EventSide.Left);

        var right = ShellUi.Node("EventsRight", events, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(180, 400));
        // Wider than its column of 180: centred 130 from the screen's edge, its 224 units still
        // end 18 short of that edge.
        var streak = ShellUi.Node("Streak", right, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -75), new Vector2(224, 150));
        d.streakButton = StreakButtonView.Build(streak, new Vector2(224, 92));
        DailyDashView.Build(EventSlot("DailyDash", right), EventSide.Right);

        // Under the settings and clear of the title's first tile (an event button draws 194 down from its slot's top).
        var reward = ShellUi.Node("DailyReward", r, new Vector2(0, 1), new Vector2(0, 1), new Vector2(130, -278), new Vector2(180, 200));
        // The slot starts 178 below the top, so the drawing ends at 372, just above the tiles,
        // which start at 374. It hangs from the root rather than the events group, out of reach of
        // that group's animator.
        EventButtonView.BuildDailyReward(reward);
    }

    // An event button's slot at the foot of its column.
    private static RectTransform EventSlot(string name, RectTransform column) =>
        ShellUi.Node(name, column, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(180, 200));

    /// <summary>
    /// Waits in an empty Idle state until a trigger picks one of the two hide states. Neither has a
    /// transition out, so the state entered is kept and its target stays at scale 0.
    /// </summary>
    private static Animator EventsAnimator(GameObject group)
    {
        const float hide = 0.25f;
        var controller = new AnimatorController("EventGroup").AddTrigger("HideGoals").AddTrigger("HideDash");
        var idle = controller.AddState("Idle", AnimationClip.Empty("Idle"));
        // Shrinks the slot to nothing in a quarter of a second; InBack swells it slightly past
        // full size before it goes.
        var goals = controller.AddState("HideGoals", new AnimationClip("HideGoals", hide)
            .Animate("EventsLeft/DailyGoals", AnimatedProperty.Scale, new Keyframe(0, 1f), new Keyframe(hide, 0f, Ease.InBack)));
        var dash = controller.AddState("HideDash", new AnimationClip("HideDash", hide)
            .Animate("EventsRight/DailyDash", AnimatedProperty.Scale, new Keyframe(0, 1f), new Keyframe(hide, 0f, Ease.InBack)));
        idle.TransitionTo(goals).When("HideGoals");
        idle.TransitionTo(dash).When("HideDash");
        var animator = group.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static void Strip(RectTransform r, Draft d)
    {
        var band = ShellUi.Node("StripBand", r, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, StripY), new Vector2(0, StripHeight));
        // Larger than the band (560 against 330) and a child of the band rather than of the view,
        // so the mask doesn't cut off the light above and below.
        var shine = ShellUi.Node("Shine", band, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(560, 560));
        d.frameShine = ShellUi.Picture(shine, SpriteLibrary.SoftDot, Color.White.WithAlpha(0.16f));
        var view = ShellUi.Fill("View", band);
        // Does three jobs: it paints the band, gives the mask its shape, and catches the drags
        // that start between buttons.
        ShellUi.Picture(view, SpriteLibrary.RoundedBox(8), Palette.Band, ImageType.Sliced, raycast: true);
        // Keeps the band's own colour drawn; with this off the picture would still clip the
        // buttons but not be seen.
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = true;
        var edgeTop = ShellUi.Node("EdgeTop", band, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 4));
        ShellUi.Picture(edgeTop, null, Color.White.WithAlpha(0.28f));
        var edgeBottom = ShellUi.Node("EdgeBottom", band, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 4));
        ShellUi.Picture(edgeBottom, null, Palette.Shadow);

        // The node that carries the buttons and that the drag is given to move; it lies inside the
        // view, so what slides past the edges is clipped.
        var content = ShellUi.Node("Content", view, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 6), new Vector2(1080, 230));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With buttons 150 wide this puts them 190 apart. The panel reads the value again when it
        // closes the gap of a skipped star.
        row.Spacing = 40;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // With control and expansion off, the layout only places the buttons and each keeps its
        // own size, however few there are.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        d.ContainerButtonLevel = row;
        d.contentShowLevel = content;
        d.view = view;
        var drag = view.GameObject.AddComponent<StripDrag>();
        drag.content = content;
        d.stripDrag = drag;
        // Placed on the band and not in the content, so the layout gives it no place among the
        // real buttons.
        d.template = Template(band);
    }

    // One strip button, left inactive: the strip copies it.
    private static ButtonLevel Template(RectTransform parent)
    {
        // Taller than the disc, 210 against 150, so the raised and lowered marks have room.
        var root = ShellUi.Node("ButtonLevel", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonSize, 210));
        var b = root.GameObject.AddComponent<ButtonLevel>();

        var shine = ShellUi.Centered("ShineMask", root, new Vector2(300, 300));
        ShellUi.Picture(shine, SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0.55f));
        // The marks that depend on a level's state start hidden, so a copy shows a plain disc and
        // number until ButtonLevel or the panel turns some on.
        shine.GameObject.SetActive(false);
        b.ShineMask = shine.GameObject;

        // The frame is 196 wide, the white disc in it 166 and the button's face 150, which shows
        // as a ring of 15 and a white gap of 8. The white disc is a child of the frame, so one
        // switch handles both.
        var frame = ShellUi.Centered("Frame", root, new Vector2(ButtonSize + 46, ButtonSize + 46));
        ShellUi.Picture(frame, SpriteLibrary.Circle, Palette.Ring);
        var inner = ShellUi.Centered("Inner", frame, new Vector2(ButtonSize + 16, ButtonSize + 16));
        ShellUi.Picture(inner, SpriteLibrary.Circle, Color.White);
        frame.GameObject.SetActive(false);
        b.Frame = frame.GameObject;

        var shadow = ShellUi.Centered("Background", root, new Vector2(ButtonSize, ButtonSize), new Vector2(0, -8));
        b.background = ShellUi.Picture(shadow, SpriteLibrary.Circle, Palette.Shadow);

        var face = ShellUi.Centered("Content", root, new Vector2(ButtonSize, ButtonSize));
        b.Content = ShellUi.Picture(face, HomeLook.Disc, Color.White, raycast: true);
        var button = root.GameObject.AddComponent<Button>();
        // The button is on the root but answers through the face, the one picture here made to
        // take taps.
        button.TargetGraphic = b.Content;
        b.button = button;

        // Long level numbers shrink to stay on one line inside the disc.
        var number = ShellUi.Centered("Number", root, new Vector2(ButtonSize - 30, 80), new Vector2(0, 2));
        b.textlevel = ShellUi.Label(number, "1", 58, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        b.textlevel.HorizontalOverflow = HorizontalWrapMode.Overflow;
        b.textlevel.ResizeTextForBestFit = true;
        b.textlevel.ResizeTextMinSize = 20;
        b.textlevel.ResizeTextMaxSize = 58;

        var padlock = ShellUi.Centered("Lock", root, new Vector2(50, 50), new Vector2(50, -52));
        ShellUi.Picture(padlock, SpriteLibrary.Padlock, Color.White.WithAlpha(0.85f));
        padlock.GameObject.SetActive(false);
        b.Lock = padlock.GameObject;

        // The flame and the little picture share the upper left corner, so showing both would lay
        // the picture over the flame.
        var flame = ShellUi.Centered("Flame", root, new Vector2(60, 60), new Vector2(-50, 54));
        ShellUi.Picture(flame, HomeLook.Flame, Palette.FlameColor);
        flame.GameObject.SetActive(false);
        b.flameIcon = flame.GameObject;

        var picture = ShellUi.Centered("Picture", root, new Vector2(54, 46), new Vector2(-50, 52));
        ShellUi.Picture(picture, SpriteLibrary.RoundedBox(10), Color.FromBytes(120, 200, 255), ImageType.Sliced);
        var sun = ShellUi.Centered("Sun", picture, new Vector2(20, 20), new Vector2(8, 6));
        ShellUi.Picture(sun, SpriteLibrary.Circle, Palette.Gold);
        picture.GameObject.SetActive(false);
        b.imageIcon = picture.GameObject;

        // The star's padlock and check mark take the same place in the middle; they are
        // alternatives, one for each state.
        var starLock = ShellUi.Centered("StarLock", root, new Vector2(52, 52), new Vector2(0, -6));
        ShellUi.Picture(starLock, SpriteLibrary.Padlock, new Color(0.2f, 0.14f, 0.45f, 0.85f));
        starLock.GameObject.SetActive(false);
        b.lockStar = starLock.GameObject;
        var starDone = ShellUi.Centered("StarDone", root, new Vector2(58, 58), new Vector2(0, -6));
        ShellUi.Picture(starDone, SpriteLibrary.CheckMark, Color.White);
        starDone.GameObject.SetActive(false);
        b.unLockStar = starDone.GameObject;

        var disc = HomeLook.Disc;
        // Normal, hard and image levels get one disc for their locked, unlocked and current
        // states, so the sprite doesn't tell these apart. Coming soon has the ring and star levels
        // have the star face.
        b.lockNormalLevelSprite = b.UnlockNormalLevelSprite = b.focusNormalLevel = disc;
        b.lockHardLevelSprite = b.UnlockHardLevelSprite = b.focusHardLevel = disc;
        b.lockImageLevelSpr = b.unlockImageLevelSpr = b.curImageLevelSpr = disc;
        b.CommingSoonSprite = SpriteLibrary.Ring;
        b.lockSpecialLevelSprite = b.UnlockSpecialLevelSprite = b.focusSpecialLevel = HomeLook.StarFace;
        // Hides the whole button last. The marks keep their own flags, so turning the root on
        // brings back the plain look and not every mark at once.
        root.GameObject.SetActive(false);
        return b;
    }

    private static void Play(RectTransform r, Draft d)
    {
        var holder = ShellUi.Node("PlayButton", r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, PlayY), PlaySize);
        // A canvas of its own lifts Play over the rest of the screen and still leaves it under the
        // cover at order 2. Such a canvas needs its own raycaster to receive taps.
        var canvas = holder.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Default;
        canvas.SortingOrder = 1;
        holder.GameObject.AddComponent<GraphicRaycaster>();

        // Reaches 90 units past the pill at each side and 80 above and below; made first so that
        // it lies behind it.
        var hard = ShellUi.Centered("HardGlow", holder, PlaySize + new Vector2(180, 160));
        ShellUi.Picture(hard, SpriteLibrary.SoftDot, Palette.FlameColor.WithAlpha(0.55f));
        hard.GameObject.SetActive(false);
        d.imgEfHard = hard.GameObject;

        var pill = SpriteLibrary.RoundedBox(PlayCorner);
        // The same shape, 14 lower and dark, seen as the button's thickness below the face.
        var lip = ShellUi.Node("Lip", holder, Vector2.Zero, Vector2.One, new Vector2(0, -14), Vector2.Zero);
        var lipImage = ShellUi.Picture(lip, pill, new Color(0f, 0f, 0f, 0.22f), ImageType.Sliced);
        var face = ShellUi.Fill("Face", holder);
        d.playFace = ShellUi.Picture(face, pill, Palette.PlayNormal, ImageType.Sliced, raycast: true);
        // Anchored to the face's upper half and trimmed: it runs from the middle line to 28 below
        // the top, with 35 free at each side.
        var gloss = ShellUi.Node("Gloss", face, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, -14), new Vector2(-70, -28));
        ShellUi.Picture(gloss, SpriteLibrary.RoundedBox(60), Color.White.WithAlpha(0.16f), ImageType.Sliced);
        _ = lipImage;
        // The button sits on the face, a direct child of the holder. The panel's InvitePlay scales
        // the button's parent, so this nesting makes the lip, glow and face breathe together; a
        // node put between them would change what moves.
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = d.playFace;
        face.GameObject.AddComponent<RoundButtonClick>();
        d.buttonPlay = button;

        var icon = ShellUi.Node("Icon", face, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(29, 32));
        d.imagePlay = ShellUi.Picture(icon, SpriteLibrary.Get(SpriteShape.ArrowRight), Palette.PlayIcon);
        icon.GameObject.SetActive(false);

        // The level text and the coming-soon text fill the same area, so one must be off while the
        // other shows. The first is handed over as a Text to be rewritten, the second as an object
        // to be switched.
        var label = ShellUi.Node("Text", face, Vector2.Zero, Vector2.One, new Vector2(0, 4), new Vector2(-80, 0));
        d.textPlay = ShellUi.Label(label, "Level 1", 86, Palette.PlayText, TextAnchor.MiddleCenter, FontStyle.Bold);
        var soon = ShellUi.Node("ComingSoon", face, Vector2.Zero, Vector2.One, new Vector2(0, 4), new Vector2(-80, 0));
        ShellUi.Label(soon, "More quotes soon!", 62, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        soon.GameObject.SetActive(false);
        d.textCommingSoon = soon.GameObject;

        d.spriteDefault = SpriteLibrary.Get(SpriteShape.ArrowRight);
        // The video mark: the star level opens after a rewarded video.
        d.spriteAds = MenuIcons.Play;
        // The four looks share one shape. The panel's SetPlayFace takes a colour along with the
        // sprite, and the colour is what sets them apart.
        d.spriteNormalButton = d.spriteHardButton = d.spriteSpecialButton = d.spriteCommingSoon = pill;
    }

    /// <summary>
    /// A downward arrow right of centre, its lower end 25 above the Play button. It lets taps
    /// through to what lies under it and starts inactive, so its object must be turned on before
    /// changing the group's alpha can show it.
    /// </summary>
    private static CanvasGroup Hand(RectTransform r)
    {
        var hand = ShellUi.Node("Hand", r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(250, PlayY + 190), new Vector2(120, 120));
        ShellUi.Picture(hand, SpriteLibrary.Get(SpriteShape.ArrowDown), Color.White);
        var group = hand.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        hand.GameObject.SetActive(false);
        return group;
    }
}
