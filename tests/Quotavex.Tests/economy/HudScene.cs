using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Economy;

/// <summary>A screen with the coin heads-up at the top right, a hint counter at the top left and a reward source low in the middle, on a 1080x1920 window.</summary>
internal sealed class HudScene
{
    public HudScene(GameTestEngine game)
    {
        Game = game;
        game.Engine.NotifyScreenSize(1080, 1920);
        var root = ShellUi.CanvasRoot("Screen", SortingLayers.Default, 0);
        Root = root.Transform;
        HintTarget = ShellUi.Node("HintCounter", Root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(120, -120), new Vector2(120, 120));
        HintAnimator = HintTarget.GameObject.AddComponent<Animator>();
        Source = ShellUi.Node("RewardIcon", Root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 500), new Vector2(160, 160));
        Hud = CoinHud.Build(Root, new Vector2(-30, -60), HintTarget, [HintTarget, HintTarget]);
        game.Frame();
    }

    public GameTestEngine Game { get; }
    public RectTransform Root { get; }
    public RectTransform HintTarget { get; }
    public Animator HintAnimator { get; }
    public RectTransform Source { get; }
    public MonoUtils Hud { get; }

    public string Counter => Hud.currencyText!.Content;

    public List<RectTransform> Flying(string template) =>
        Hud.holder!.Children.Where(c => c.GameObject.Name == template && c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed).ToList();

    /// <summary>Runs frames of 5 ms until <paramref name="seconds"/> more have passed.</summary>
    public void Run(double seconds) => Game.RunFor(seconds, 0.005);
}
