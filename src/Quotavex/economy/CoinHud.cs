using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the heads-up objects of a screen in the shell's look and wires a <see cref="MonoUtils"/> to them: the coin
/// pill (its own canvas, so it can be lifted over dialogs) with the coin icon as its first child and the counter, a
/// flight layer above everything, and the coin and hint templates with their sparkle trails.
/// </summary>
/// <remarks>Call it while building a screen, under a root canvas. The hint targets are the screen's own hint counters.</remarks>
internal static class CoinHud
{
    public static readonly Vector2 PillSize = new(330, 110);
    /// <summary>The corners of the coin counter's face.</summary>
    public const int FaceCorner = 43;
    public const int FlightLayerOrder = MonoUtils.LiftedSortingOrder + 1;

    /// <summary>
    /// Builds the heads-up objects under <paramref name="root"/>, the pill at <paramref name="pillPosition"/> from the
    /// top-right corner, and returns the component. <paramref name="homeHintTarget"/> and
    /// <paramref name="gameHintTargets"/> are where hints fly on the home and the game screen.
    /// </summary>
    public static MonoUtils Build(RectTransform root, Vector2 pillPosition, RectTransform? homeHintTarget = null, RectTransform?[]? gameHintTargets = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var hud = ShellUi.Fill("HeadsUp", root);

        var pill = ShellUi.Node("ShopButton", hud, Vector2.One, Vector2.One, pillPosition, PillSize, new Vector2(1f, 1f));
        var pillCanvas = pill.GameObject.AddComponent<Canvas>();
        pill.GameObject.AddComponent<GraphicRaycaster>();
        // The coin icon is the first child: a lifted button aims the flights at it.
        var icon = ShellUi.Node("CoinIcon", pill, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(104, 104));
        ShellUi.Picture(icon, GameIcons.Coin, Color.White);
        var face = ShellUi.Node("Face", pill, Vector2.Zero, Vector2.One, new Vector2(26, 0), new Vector2(-52, -24));
        face.SetAsFirstSibling();
        var faceImage = ShellUi.Picture(face, SpriteLibrary.RoundedBox(FaceCorner), new Color(0.08f, 0.06f, 0.22f, 0.42f), ImageType.Sliced, raycast: true);
        var amount = ShellUi.Node("Amount", pill, Vector2.Zero, Vector2.One, new Vector2(0, 0), new Vector2(-190, 0));
        var text = ShellUi.Label(amount, "0", 50, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Large balances shrink to stay on one line in the pill.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 22;
        text.ResizeTextMaxSize = 50;
        var plus = ShellUi.Node("Plus", pill, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(56, 56));
        ShellUi.Picture(plus, SpriteLibrary.Circle, Palette.Go);
        ShellUi.Label(ShellUi.Fill("Sign", plus), "+", 46, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;

        var flights = ShellUi.Fill("Flights", hud);
        var flightCanvas = flights.GameObject.AddComponent<Canvas>();
        flightCanvas.OverrideSorting = true;
        flightCanvas.SortingLayerName = SortingLayers.Dialog;
        flightCanvas.SortingOrder = FlightLayerOrder;

        var coin = Template("CoinMove", flights, GameIcons.Coin, Palette.Gold);
        var hint = Template("HintMove", flights, GameIcons.Lamp, Color.FromBytes(255, 236, 140));

        var utils = hud.GameObject.AddComponent<MonoUtils>();
        utils.canvasShopButton = pillCanvas;
        utils.shopButton = button;
        utils.currencyText = text;
        utils.posTargetGoldFly = icon;
        utils.holder = flights;
        utils.CoinMove = coin;
        utils.HintMove = hint;
        utils.endPosHintHome = homeHintTarget;
        utils.endPosHintMain = gameHintTargets ?? [homeHintTarget, homeHintTarget];
        return utils;
    }

    /// <summary>An inactive flying item: a picture of <see cref="MonoUtils.UnitPixels"/> and a looping trail of soft sparkles left behind in the world.</summary>
    private static GameObject Template(string name, RectTransform parent, Quotavex.Engine.Content.Sprite sprite, Color trail)
    {
        var item = ShellUi.Node(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(MonoUtils.UnitPixels));
        var sparkle = ShellUi.Node("Trail", item, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10));
        var emitter = sparkle.GameObject.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        emitter.Duration = 1f;
        emitter.EmissionRate = 45f;
        emitter.StartLifetime = new FloatRange(0.25f, 0.45f);
        emitter.StartSpeed = new FloatRange(20f, 70f);
        emitter.StartSize = new FloatRange(14f, 30f);
        emitter.StartColor = new ColorRange(trail, Color.White);
        emitter.SizeOverLife = Quotavex.Engine.Motion.FloatCurve.Between(1f, 0f);
        emitter.SimulateInWorldSpace = true;
        emitter.ParticleSprite = SpriteLibrary.SoftDot;
        ShellUi.Picture(item, sprite, Color.White);
        item.GameObject.SetActive(false);
        return item.GameObject;
    }
}
