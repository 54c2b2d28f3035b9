using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The one-time notice that the daily goals have opened. Once it has popped in, the first touch or key closes it,
/// and the goals start counting (their lock dissolves on the home screen).
/// </summary>
internal sealed class UnlockDaillyGoalsDialog : Dialog
{
    public RectTransform? Effect;
    public bool isReady;
    public bool hasTapped;

    private Tween? _spin;

    /// <summary>Draws the notice under <paramref name="parent"/>.</summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, new Vector2(860, 860));
        var dialog = root.AddComponent<UnlockDaillyGoalsDialog>();
        DialogTemplates.Wire(dialog, root, content);
        var rays = ShellUi.Centered("Effect", content, new Vector2(440), new Vector2(0, 150));
        ShellUi.Picture(rays, SpriteLibrary.Get(SpriteShape.Star, 256), Palette.Gold.WithAlpha(0.35f));
        dialog.Effect = rays;
        ShellUi.Picture(ShellUi.Centered("Gift", content, new Vector2(220), new Vector2(0, 150)), GameIcons.GiftBox, Color.White).PreserveAspect = true;
        var title = ShellUi.Node("Title", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 300), new Vector2(-100, 90));
        dialog.title = ShellUi.Label(title, "Daily goals unlocked!", 60, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var body = ShellUi.Node("Message", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 175), new Vector2(-140, 150));
        dialog.message = ShellUi.Label(body,
            $"Win {Const.DAILY_GOALS_LEVEL} levels and play {Const.DAILY_MINUTES} minutes each day for a free hint.", ShellLook.BodySize, Palette.Muted);
        var tap = ShellUi.Node("Tap", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(0, 60));
        ShellUi.Label(tap, "Tap to continue", 36, Palette.Muted);
        return dialog;
    }

    protected override void Start()
    {
        OpeningSound = Sound.Others.Fx_ShowIntro;
        base.Start();
        if (Effect is not null) _spin = Effect.SpinForever(25f).SetLink(Effect.GameObject);
        onDialogCompleteShowing += () => isReady = true;
    }

    protected override void Update()
    {
        base.Update();
        // Only the notice on top takes the tap or key that closes it.
        if (!isReady || hasTapped || !_isShowing || !IsTopDialog()) return;
        if (!Input.PointerDown && !Input.AnyKeyDown) return;
        hasTapped = true;
        // The goals open with the tap, before the close's own notice (which opens them for any other way of closing).
        HomeController.instance?.PanelDailyGoals?.OnUnlockDailyDialogClosed();
        Close();
    }

    protected override void OnDestroy()
    {
        _spin?.Kill();
        base.OnDestroy();
    }
}
