using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The win panel's streak button, the flash over Continue when the streak icon hits it, and the reward line (both under the card).</summary>
internal sealed record WinExtrasView(StreakButton StreakButton, RectTransform StunEffect, RectTransform RewardLine, Text RewardText)
{
    /// <summary>Builds the parts into the panel's card (900 x 1080) and binds them to <paramref name="win"/>.</summary>
    public static WinExtrasView Build(RectTransform card, WinDialog win)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(win);
        // Under the card, where the dimmed board leaves room.
        var streakHolder = ShellUi.Node("StreakHolder", card, Vector2.Zero, Vector2.Zero, new Vector2(450, -100), new Vector2(440, 110));
        var streak = StreakButtonView.Build(streakHolder, new Vector2(440, 110));

        var stun = ShellUi.Node("StunEffect", card, Vector2.Zero, Vector2.Zero, new Vector2(450, 150), new Vector2(620, 260));
        ShellUi.Picture(stun, SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0f));
        stun.GameObject.SetActive(false);

        var reward = ShellUi.Node("Reward", card, Vector2.Zero, Vector2.Zero, new Vector2(450, -100), new Vector2(440, 100));
        ShellUi.Picture(reward, BoardLook.Box(40, new Color(0.1f, 0.07f, 0.24f, 0.78f)), Color.White, ImageType.Sliced);
        var lamp = ShellUi.Node("Lamp", reward, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(76, 76));
        ShellUi.Picture(lamp, GameIcons.Lamp, Color.White).PreserveAspect = true;
        var amount = ShellUi.Node("Amount", reward, Vector2.Zero, Vector2.One, new Vector2(40, 0), new Vector2(-120, 0));
        var rewardText = ShellUi.Label(amount, "", 44, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        var view = new WinExtrasView(streak, stun, reward, rewardText);
        win.Bind(view);
        return view;
    }
}
