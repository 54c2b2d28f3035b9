using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The win panel's streak button, the flash over Continue when the streak icon hits it, and the reward line.</summary>
internal sealed record WinExtrasView(StreakButton StreakButton, RectTransform StunEffect, Text RewardText)
{
    /// <summary>Builds the parts into the panel's card (900 x 1080) and binds them to <paramref name="win"/>.</summary>
    public static WinExtrasView Build(RectTransform card, WinDialog win)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(win);
        var streakHolder = ShellUi.Node("StreakHolder", card, Vector2.Zero, Vector2.Zero, new Vector2(450, 250), new Vector2(380, 96));
        var streak = StreakButtonView.Build(streakHolder, new Vector2(380, 96));

        var stun = ShellUi.Node("StunEffect", card, Vector2.Zero, Vector2.Zero, new Vector2(450, 150), new Vector2(620, 260));
        ShellUi.Picture(stun, SpriteLibrary.SoftDot, ShellLook.Gold.WithAlpha(0f));
        stun.GameObject.SetActive(false);

        var reward = ShellUi.Node("Reward", card, Vector2.Zero, Vector2.Zero, new Vector2(450, 250), new Vector2(300, 70));
        var rewardText = ShellUi.Label(reward, "", 44, ShellLook.Warm, TextAnchor.MiddleCenter, FontStyle.Bold);
        var view = new WinExtrasView(streak, stun, rewardText);
        win.Bind(view);
        return view;
    }
}
