using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The win panel's end-of-level bonus: the rewarded-video button (the reward's picture and amount beside the video
/// mark) and the multiplier meter over it.
/// </summary>
/// <param name="Holder">The bonus button's holder, which fades and scales in.</param>
/// <param name="Group">The holder's fade group.</param>
/// <param name="Button">The bonus button.</param>
/// <param name="CoinBlock">The reward's picture and amount (grows to the middle while the amount counts up).</param>
/// <param name="CoinIcon">The reward's picture's place.</param>
/// <param name="CoinImage">The reward's picture.</param>
/// <param name="IconCoin">The coin picture.</param>
/// <param name="IconHint">The hint picture.</param>
/// <param name="Amount">The reward's amount.</param>
/// <param name="AdBlock">The video mark and its word.</param>
/// <param name="AdText">The video mark's word.</param>
/// <param name="Meter">The multiplier meter.</param>
internal sealed record WinBonusView(
    RectTransform Holder, CanvasGroup Group, Button Button, RectTransform CoinBlock, RectTransform CoinIcon, Image CoinImage, Sprite IconCoin, Sprite IconHint,
    Text Amount, RectTransform AdBlock, Text AdText, MeterController Meter)
{
    /// <summary>The meter's segments: five of equal width over the pointer's swing.</summary>
    public const int SegmentCount = 5;

    /// <summary>The width of one segment.</summary>
    public const float SegmentWidth = 92f;

    /// <summary>Where the bonus button sits in the card.</summary>
    public static readonly Vector2 ButtonPosition = new(450, 235);

    /// <summary>Where the meter sits in the card.</summary>
    public static readonly Vector2 MeterPosition = new(450, 370);

    /// <summary>Builds the bonus button and the meter into the panel's card (hidden) and binds them to <paramref name="win"/>.</summary>
    public static WinBonusView Build(RectTransform card, WinDialog win)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(win);
        var holder = ShellUi.Node("NextAdsHolder", card, Vector2.Zero, Vector2.Zero, ButtonPosition, new Vector2(600, 140));
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        var button = ShellUi.PillButton("NextAds", holder, "", Palette.Warm, new Vector2(600, 140));
        var face = button.Transform;

        var coinBlock = ShellUi.Node("Coin", face, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-110, 0), new Vector2(300, 110));
        var icon = ShellUi.Node("Icon", coinBlock, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(45, 0), new Vector2(78, 78));
        var coinImage = ShellUi.Picture(icon, GameIcons.Coin, Color.White);
        coinImage.PreserveAspect = true;
        var amountNode = ShellUi.Node("Amount", coinBlock, Vector2.Zero, Vector2.One, new Vector2(52, 0), new Vector2(-104, 0));
        var amount = ShellUi.Label(amountNode, "0", 58, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);

        var adBlock = ShellUi.Node("Ads", face, new Vector2(0.5f), new Vector2(0.5f), new Vector2(160, 0), new Vector2(230, 96));
        ShellUi.Picture(adBlock, SpriteLibrary.RoundedBox(40), Color.Black.WithAlpha(0.18f), ImageType.Sliced);
        var play = ShellUi.Node("Play", adBlock, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(48, 48));
        ShellUi.Picture(play, MenuIcons.Play, Color.White).PreserveAspect = true;
        var adTextNode = ShellUi.Node("Text", adBlock, Vector2.Zero, Vector2.One, new Vector2(38, 0), new Vector2(-86, 0));
        var adText = ShellUi.Label(adTextNode, "CLAIM", 40, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        holder.GameObject.SetActive(false);

        var meter = BuildMeter(card);
        var view = new WinBonusView(holder, group, button, coinBlock, icon, coinImage, GameIcons.Coin, GameIcons.Lamp, amount, adBlock, adText, meter);
        win.Bind(view);
        return view;
    }

    // A rounded bar of five segments under a pointer that swings over them.
    private static MeterController BuildMeter(RectTransform card)
    {
        var width = SegmentCount * SegmentWidth;
        var root = ShellUi.Node("Meter", card, Vector2.Zero, Vector2.Zero, MeterPosition, new Vector2(width + 16, 70));
        var meter = root.GameObject.AddComponent<MeterController>();
        ShellUi.Picture(root, BoardLook.Box(35, Palette.Night), Color.White, ImageType.Sliced);
        var segments = new List<Segment>(SegmentCount);
        for (var i = 0; i < SegmentCount; i++)
        {
            var left = -width / 2 + i * SegmentWidth;
            var node = ShellUi.Node("Segment" + i, root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(left + SegmentWidth / 2, 0), new Vector2(SegmentWidth - 6, 54));
            var segment = node.GameObject.AddComponent<Segment>();
            var off = ShellUi.Fill("Off", node);
            ShellUi.Picture(off, BoardLook.Box(24, Color.White.WithAlpha(0.10f)), Color.White, ImageType.Sliced);
            var on = ShellUi.Fill("On", node);
            ShellUi.Picture(on, BoardLook.Box(24, Palette.Gold), Color.White, ImageType.Sliced);
            var label = ShellUi.Label(ShellUi.Fill("Label", node), "x1", 34, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
            segment.Bind(on.GameObject, off.GameObject, label, left, left + SegmentWidth);
            segments.Add(segment);
        }
        var pointer = ShellUi.Node("Pointer", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-MeterController.PointerReach, 46), new Vector2(40, 40));
        ShellUi.Picture(pointer, SpriteLibrary.Get(SpriteShape.ArrowDown), Palette.Coral).PreserveAspect = true;
        meter.Bind(pointer, segments);
        meter.InitValue(Const.NormalMeterValue);
        root.GameObject.SetActive(false);
        return meter;
    }
}
