using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;

/// <summary>Draws the daily-dash panel in its home slot (the event button with its step bar).</summary>
internal static class DailyDashView
{
    public static readonly Color Accent = Color.FromBytes(52, 176, 98);

    /// <summary>Draws the panel under <paramref name="slot"/> and binds a new <see cref="DailyDashController"/> to it.</summary>
    public static DailyDashController Build(RectTransform slot, EventSide side)
    {
        var parts = EventButtonView.Build(slot, "DASH", EventIcons.Flag, Accent,
            $"Every letter you fill in right is a step. Reach {Const.DAILY_DASH_TARGET_STEP} steps today for a free hint.", side);
        var dash = slot.GameObject.AddComponent<DailyDashController>();
        dash.Bind(parts);
        return dash;
    }
}
