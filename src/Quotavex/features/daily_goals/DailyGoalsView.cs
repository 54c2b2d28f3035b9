using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The drawn parts of the daily-goals panel, every member present.</summary>
internal sealed record DailyGoalsParts(EventButtonParts Event, Text LevelText, Text MinutesText, GameObject TickLevel, GameObject TickTimer, CanvasGroup Hand);

/// <summary>
/// Draws the daily-goals panel in its home slot: the event button with the two counters on its bar (levels, then
/// minutes) and the hand that points at the panel once the goals have opened.
/// </summary>
internal static class DailyGoalsView
{
    public static readonly Color Accent = Color.FromBytes(255, 158, 68);

    /// <summary>Draws the panel under <paramref name="slot"/> and binds a new <see cref="PanelDailyGoals"/> to it.</summary>
    public static PanelDailyGoals Build(RectTransform slot, EventSide side)
    {
        var parts = Draw(slot, side);
        var panel = slot.GameObject.AddComponent<PanelDailyGoals>();
        panel.Bind(parts);
        return panel;
    }

    public static DailyGoalsParts Draw(RectTransform slot, EventSide side)
    {
        var e = EventButtonView.Build(slot, "GOALS", EventIcons.Target, Accent,
            $"Win {Const.DAILY_GOALS_LEVEL} levels and play {Const.DAILY_MINUTES} minutes today for a free hint.", side);
        var bar = e.BarRoot;
        e.Label.GameObject.SetActive(false);
        var (levels, tickLevel) = Half(bar, "Levels", 0f);
        var (minutes, tickTimer) = Half(bar, "Minutes", 0.5f);
        var split = ShellUi.Node("Split", bar, new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(3, -12));
        ShellUi.Picture(split, null, Color.White.WithAlpha(0.6f));
        return new DailyGoalsParts(e, levels, minutes, tickLevel, tickTimer, Hand(e.Root));
    }

    private static (Text Label, GameObject Tick) Half(RectTransform bar, string name, float from)
    {
        var node = ShellUi.Node(name, bar, new Vector2(from, 0), new Vector2(from + 0.5f, 1), Vector2.Zero, Vector2.Zero);
        var label = ShellUi.Label(node, "", 20, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.GameObject.AddComponent<Outline>().Color = Palette.Shadow;
        var tick = ShellUi.Centered("Tick", node, new Vector2(24, 24));
        ShellUi.Picture(tick, SpriteLibrary.CheckMark, Color.White);
        tick.GameObject.SetActive(false);
        return (label, tick.GameObject);
    }

    /// <summary>Which way the hand moves while it bobs: towards the face, which it points at from the right.</summary>
    public static readonly Vector2 HandBob = new(-20f, 0f);

    // A hand beside the face, pointing at it; drawn over the screen and never in the way of a tap.
    private static CanvasGroup Hand(RectTransform root)
    {
        var node = ShellUi.Node("Hand", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(112, -EventButtonView.DiscSize / 2), new Vector2(90, 90));
        var canvas = node.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Default;
        canvas.SortingOrder = 4;
        ShellUi.Picture(ShellUi.Node("Shadow", node, Vector2.Zero, Vector2.One, new Vector2(0, -5), Vector2.Zero), SpriteLibrary.Get(SpriteShape.ArrowLeft), Palette.Shadow);
        ShellUi.Picture(ShellUi.Fill("Arrow", node), SpriteLibrary.Get(SpriteShape.ArrowLeft), Color.White);
        var group = node.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        node.GameObject.SetActive(false);
        return group;
    }
}
