using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Platform.Store;

/// <summary>
/// The loading scene's persistent root and the app-wide components under it: screen classes, run flags, the
/// play-mode session with its purchase notice, the analytics components, the rewarded-video entry, the dialog manager
/// with its templates (built one a frame from the frame after the first), the screen fader, music, effects, haptics,
/// toasts (and the notices about saved progress they show), the low-memory watcher, the cloud save, the store with its
/// sheet, and the (inactive) object of the purchase handler. The store sheet and the purchase and refund notices are
/// built one a frame after the templates.
/// </summary>
internal static class PersistentRoot
{
    /// <summary>The corners of the toast's background.</summary>
    public const int ToastCorner = 40;

    /// <summary>Builds the root; the loading scene is opened once per run, so it is built once.</summary>
    public static GameObject Build() => Build(out _);

    /// <summary>Builds the root and hands back the purchase handler's (inactive) object, which the loading screen turns on.</summary>
    public static GameObject Build(out GameObject purchaser)
    {
        // The fader, the loading overlay and toasts draw above every dialog, whichever path built the root.
        SortingLayers.Add(LoadingScene.OverlayLayer);
        var root = new GameObject("DontDestroyInLoading");
        root.AddComponent<DontDestroyInLoading>();
        var later = root.AddComponent<BuildsLater>();
        // The templates wait for their pictures, painted ahead on a worker: a template that met one still being painted
        // waited for it on the frame thread (20-80 ms at a high load). One asked for sooner is built at once.
        later.HoldWhile(static () => GameRunState.Current.TemplatePicturesPainted is { IsCompleted: false });
        var r = root.Transform;
        new GameObject("ResolutionFixed3D", r).AddComponent<ResolutionFixed3D>();
        new GameObject("ConfigController", r).AddComponent<ConfigController>();
        var session = new GameObject("GameManager", r).AddComponent<GameManager>();
        // The level lists are parsed on a worker while the rest of the root is built.
        new GameObject("LevelManager", r).AddComponent<LevelManager>().FetchLevelDataAhead();
        // Every scene with a rewarded button (home, game, the dialogs over them) shows its video through this one.
        new GameObject("AdsController", r).AddComponent<AdsController>();
        new GameObject("Music", r).AddComponent<Music>();
        new GameObject("Sound", r).AddComponent<Sound>();
        new GameObject("iOS Haptic Feedback", r).AddComponent<iOSHapticFeedback>();
        new GameObject("MemoryManager", r).AddComponent<MemoryManager>();
        new GameObject("GameEventManager", r).AddComponent<GameEventManager>();
        BuildAnalytics(r);
        new GameObject("SaveGameData", r).AddComponent<SaveGameData>();
        new GameObject("IAPSaleManager", r).AddComponent<IAPSaleManager>();
        var dialogs = new GameObject("DialogController", r).AddComponent<DialogController>();
        DialogTemplates.BuildLater(dialogs, later);
        BuildFader(r);
        BuildToast(r);
        new GameObject("DataNotices", r).AddComponent<DataNoticeRelay>();
        var store = new GameObject("Store", r).AddComponent<StoreHost>();
        // No purchase can start while the loading screen shows: its sheet and notices are built one a frame after
        // the dialog templates, in the same queue (each unless one was built or put in its place meanwhile); one due
        // sooner is built when it is due.
        store.BuildSheetOnDemand(() => StoreSheetView.Build(store.Transform, store.Store));
        session.BuildNoticeOnDemand(() => PurchaseNoticeView.Build(session.Transform));
        dialogs.BuildRefundOnDemand(() => PurchaseRefundView.Build(dialogs.Transform));
        later.Add("store sheet", () => store.EnsureSheet());
        later.Add("purchase notice", () => session.EnsureNotice());
        later.Add("refund notice", () => dialogs.EnsureRefundDialog());
        // The SDK's banner strip, notices and ad placeholder, which the first screen with a banner would build.
        later.Add("SDK screens", Tavrin.Screens.QuenzarScreens.BuildAhead);
        purchaser = new GameObject("Purchaser", r);
        purchaser.SetActive(false);
        purchaser.AddComponent<Purchaser>().BindOnWake(() => store.Store);
        store.MakeAhead();
        return root;
    }

    /// <summary>
    /// The analytics components, once per run: the user-segment counters, the analytics facade, the player profile
    /// and the start-of-run bookkeeping, which asks for the player's country when it starts.
    /// </summary>
    private static void BuildAnalytics(RectTransform parent)
    {
        var analytics = new GameObject("Analytics", parent);
        analytics.AddComponent<UserDetectController>();
        analytics.AddComponent<FirebaseAnalyticsController>();
        analytics.AddComponent<BI.BIManager>();
        analytics.AddComponent<BI.RealtimeDBController>();
        analytics.AddComponent<GameAnalyticsController>();
    }

    private static void BuildFader(RectTransform parent)
    {
        var canvas = ShellUi.CanvasRoot("ScreenFader", LoadingScene.OverlayLayer, 0, parent);
        canvas.AddComponent<CanvasInit>();
        var fader = canvas.AddComponent<ScreenFader>();

        var cover = ShellUi.Fill("Cover", canvas.Transform);
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        fader.coverGroup = group;
        ShellUi.Sky(cover);
        LoadingScene.LogoTile(cover, new Vector2(0, 90), 220);
        var label = ShellUi.Node("CoverText", cover, new Vector2(0.5f), new Vector2(0.5f), new Vector2(60, -120), new Vector2(420, 70));
        fader.loadingTextTransition.Add(ShellUi.Label(label, "loading", 44, Color.White.WithAlpha(0.9f), TextAnchor.MiddleLeft));

        fader.fadeOutClip = new AnimationClip("CoverIn", ScreenFader.DefaultTransitionSeconds)
            .Animate("Cover", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(ScreenFader.DefaultTransitionSeconds, 1f, Ease.OutQuad));
        fader.fadeInClip = new AnimationClip("CoverOut", ScreenFader.DefaultTransitionSeconds)
            .Animate("Cover", AnimatedProperty.Alpha, new Keyframe(0, 1f), new Keyframe(ScreenFader.DefaultTransitionSeconds, 0f, Ease.InQuad));
        var controller = new AnimatorController("Fader").AddTrigger(ScreenFader.ShowTrigger).AddTrigger(ScreenFader.HideTrigger);
        var idle = controller.AddState("Idle", new AnimationClip("Uncovered", 0f).Animate("Cover", AnimatedProperty.Alpha, new Keyframe(0, 0f)));
        var show = controller.AddState(ScreenFader.ShowTrigger, fader.fadeOutClip);
        var covered = controller.AddState("Covered", new AnimationClip("Covered", 0f).Animate("Cover", AnimatedProperty.Alpha, new Keyframe(0, 1f)));
        var hide = controller.AddState(ScreenFader.HideTrigger, fader.fadeInClip);
        idle.TransitionTo(show).When(ScreenFader.ShowTrigger);
        show.TransitionTo(covered).AtExitTime();
        covered.TransitionTo(hide).When(ScreenFader.HideTrigger);
        hide.TransitionTo(idle).AtExitTime();
        hide.TransitionTo(show).When(ScreenFader.ShowTrigger);
        var animator = canvas.AddComponent<Animator>();
        animator.Controller = controller;
        fader.transitionAnimator = animator;

        var overlay = ShellUi.Fill("LoadingOverlay", canvas.Transform);
        ShellUi.Picture(overlay, null, Palette.Dim.WithAlpha(0.45f), raycast: true);
        var card = ShellUi.Card("Card", overlay, new Vector2(420, 300));
        var spinner = ShellUi.Centered("Spinner", card, new Vector2(110), new Vector2(0, 40));
        ShellUi.Spinner(spinner);
        var text = ShellUi.Node("LoadingText", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(24, 64), new Vector2(300, 60));
        fader.loadingText = ShellUi.Label(text, "Loading.", 38, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        fader.loadingOverlay = overlay.GameObject;
    }

    private static void BuildToast(RectTransform parent)
    {
        var canvas = ShellUi.CanvasRoot("Toast", LoadingScene.OverlayLayer, 20, parent);
        canvas.AddComponent<CanvasInit>();
        var toast = canvas.AddComponent<Toast>();
        var background = ShellUi.Node("Background", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 320), new Vector2(400, 100));
        background.GameObject.AddComponent<CanvasGroup>();
        ShellUi.Picture(background, SpriteLibrary.RoundedBox(ToastCorner), Palette.Ink.WithAlpha(0.92f), ImageType.Sliced);
        var message = ShellUi.Node("Message", background, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Toast.MaxTextWidth, 60));
        toast.message = ShellUi.Label(message, "", 36, Color.White);
        toast.messageTransform = message;
        toast.backgroundTransform = background;

        var controller = new AnimatorController("Toast").AddBool("show");
        var hidden = controller.AddState("Hidden", new AnimationClip("ToastOut", 0.25f)
            .Animate("Background", AnimatedProperty.Alpha, new Keyframe(0, 1f), new Keyframe(0.25f, 0f, Ease.InQuad)));
        var shown = controller.AddState("Shown", new AnimationClip("ToastIn", 0.25f)
            .Animate("Background", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(0.25f, 1f, Ease.OutQuad))
            .Animate("Background", AnimatedProperty.PositionY, new Keyframe(0, 280f), new Keyframe(0.25f, 320f, Ease.OutBack)));
        hidden.TransitionTo(shown).When("show");
        shown.TransitionTo(hidden).WhenNot("show");
        var animator = canvas.AddComponent<Animator>();
        animator.Controller = controller;
        toast.animator = animator;
    }
}
