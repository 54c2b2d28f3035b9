using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The drawn parts of the daily-goals panel, every member present.</summary>
internal sealed record DailyGoalsParts(EventButtonParts Event, Text LevelText, Text MinutesText, GameObject TickLevel, GameObject TickTimer);

/// <summary>Draws the daily-goals panel in its home slot: the event button with two counters on its bar.</summary>
internal static class DailyGoalsView
{
    public static readonly Color Accent = Color.FromBytes(255, 158, 68);

    /// <summary>Draws the panel under <paramref name="slot"/> and binds a new <see cref="PanelDailyGoals"/> to it.</summary>
    public static PanelDailyGoals Build(RectTransform slot)
    {
        var parts = Draw(slot);
        var panel = slot.GameObject.AddComponent<PanelDailyGoals>();
        panel.Bind(parts);
        return panel;
    }

    public static DailyGoalsParts Draw(RectTransform slot)
    {
        var e = EventButtonView.Build(slot, "GOALS", GameIcons.GiftBox, Accent,
            $"Win {Const.DAILY_GOALS_LEVEL} levels and play {Const.DAILY_MINUTES} minutes today for a free hint.");
        var bar = e.BarRoot;
        e.Label.GameObject.SetActive(false);
        var (levels, tickLevel) = Half(bar, "Levels", 0f);
        var (minutes, tickTimer) = Half(bar, "Minutes", 0.5f);
        var split = ShellUi.Node("Split", bar, new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(3, -12));
        ShellUi.Picture(split, null, Color.White.WithAlpha(0.6f));
        return new DailyGoalsParts(e, levels, minutes, tickLevel, tickTimer);
    }

    private static (Text Label, GameObject Tick) Half(RectTransform bar, string name, float from)
    {
        var node = ShellUi.Node(name, bar, new Vector2(from, 0), new Vector2(from + 0.5f, 1), Vector2.Zero, Vector2.Zero);
        var label = ShellUi.Label(node, "", 22, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.GameObject.AddComponent<Outline>().Color = Palette.Shadow;
        var tick = ShellUi.Centered("Tick", node, new Vector2(26, 26));
        ShellUi.Picture(tick, SpriteLibrary.CheckMark, Color.White);
        tick.GameObject.SetActive(false);
        return (label, tick.GameObject);
    }
}
