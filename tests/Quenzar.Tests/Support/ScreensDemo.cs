using System.Numerics;
using Quotavex;
using Quotavex.Engine;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Host;
using Tavrin.CrossPromotion;
using Tavrin.Screens;

namespace Tavrin.Tests.Support;

/// <summary>
/// Entry point of this assembly when it is started by hand or by a test (the test runner never calls it): a tiny
/// game screen with the SDK's screens installed, in the window host, to look at one of them.
/// <code>dotnet Quenzar.Tests.dll screens rewarded|interstitial|popup|promo|notice [host flags]</code>
/// The game's start hook initialises the SDK; once it is ready the chosen screen opens. Ad results are printed as
/// "result: ..." lines, one per ad.
/// </summary>
public static class ScreensDemo
{
    public static readonly string[] Kinds = ["rewarded", "interstitial", "popup", "promo", "notice"];

    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != "screens" || !Kinds.Contains(args[1]))
        {
            Console.Error.WriteLine("Usage: screens " + string.Join("|", Kinds) + " [--frames N] [--screenshot FILE] [--script ...]");
            Console.Error.WriteLine("This assembly holds tests; run them with 'dotnet test'.");
            return 2;
        }
        using var engine = new GameEngine(new EngineOptions
        {
            ProductName = "Quotavex SDK screens",
            StartupAssemblies = [typeof(QuenzarApp).Assembly],
            Settings = new Dictionary<string, string> { ["QUENZAR_WATCH_CONFIG"] = "0" },
        });
        QuenzarScreens.Install();
        var kind = args[1];
        engine.Scenes.Register(0, "Game", _ => BuildGameScreen(kind));
        engine.Scenes.LoadScene(0);
        try
        {
            return RaylibHost.Run(args[2..], engine);
        }
        finally
        {
            Core.QnzManager.Instance.Dispose();
        }
    }

    /// <summary>A stand-in game screen with one of the game's dialogs open, so the SDK's screens show above both.</summary>
    private static void BuildGameScreen(string kind)
    {
        GameObject.Build(() =>
        {
            var go = new GameObject("GameCanvas");
            var canvas = go.AddComponent<Canvas>();
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.MatchWidthOrHeight = 1f;
            var r = go.Transform;
            Image(Node("Background", r, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), Color.FromBytes(244, 239, 230));
            var header = Node("Header", r, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 200), new Vector2(0.5f, 1));
            Image(header, Color.FromBytes(47, 62, 117));
            Label(Node("Title", header, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "Level 12", 64, Color.White);
            var row = Node("Boxes", r, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(900, 130), new Vector2(0.5f, 1));
            for (var i = 0; i < 6; i++)
            {
                var box = Node("Box" + i, row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(75 + i * 150, 0), new Vector2(120, 130));
                Image(box, Color.White, SpriteLibrary.RoundedBox(20));
                Label(Node("Number", box, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (i * 3 + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Color.FromBytes(43, 45, 66));
            }
            if (kind == "promo")
            {
                var promo = PromoBoxLayout.Build(r, new Vector2(0.5f, 0.5f), new Vector2(0, -330));
                go.AddComponent<PromoStarter>().Box = promo;
            }
            go.AddComponent<Driver>().Kind = kind;
            return go;
        });
        GameObject.Build(() =>
        {
            // One of the game's dialogs, on its own layer and order, as the dialog manager opens them.
            var go = new GameObject("GameDialog");
            var canvas = go.AddComponent<Canvas>();
            canvas.SortingLayerName = SortingLayers.Dialog;
            canvas.SortingOrder = 3;
            go.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
            var panel = Node("Panel", go.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -640), new Vector2(760, 170), new Vector2(0.5f, 1));
            Image(panel, Color.FromBytes(43, 45, 66), SpriteLibrary.RoundedBox(36));
            Label(Node("Text", panel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "A game dialog", 44, Color.White);
            return go;
        });
    }

    private static RectTransform Node(string name, RectTransform parent, Vector2 min, Vector2 max, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var t = new GameObject(name, parent).Transform;
        t.SetAnchors(min, max);
        t.Pivot = pivot ?? new Vector2(0.5f);
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return t;
    }

    private static void Image(RectTransform t, Color color, Quotavex.Engine.Content.Sprite? sprite = null)
    {
        var image = t.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        if (sprite is not null) image.Type = ImageType.Sliced;
    }

    private static void Label(RectTransform t, string text, int size, Color color)
    {
        var label = t.GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontStyle = FontStyle.Bold;
    }

    /// <summary>Opens the chosen screen once the SDK has started.</summary>
    private sealed class Driver : Behaviour
    {
        public string Kind = "";
        private bool _done;

        protected override void Update()
        {
            if (_done || !Quenzar.isInitialized) return;
            _done = true;
            switch (Kind)
            {
                case "rewarded":
                    Quenzar.showRewarded("ad_rewarded_hint", rewarded => Console.WriteLine("result: rewarded " + rewarded));
                    break;
                case "interstitial":
                    if (!Quenzar.showInterstitial("ad_interstitial_end_level", () => Console.WriteLine("result: interstitial closed")))
                        Console.WriteLine("result: no interstitial");
                    break;
                case "popup":
                    Quenzar.showInterstitialWithTimerPopUp("ad_interstitial_start_level", 5, null, () => Console.WriteLine("result: interstitial closed"));
                    break;
                case "promo":
                    Quenzar.showBanner();
                    break;
                case "notice":
                    Console.WriteLine("result: rating " + Quenzar.showRateAppPopup());
                    break;
            }
        }
    }

    /// <summary>
    /// Shows the promotion box with a creative of its own: the promotion host is off by default, so the service
    /// would keep the box hidden.
    /// </summary>
    private sealed class PromoStarter : Behaviour
    {
        public CrossPromo? Box;

        protected override void Start()
        {
            if (Box?.promoRect is not { } rect || Box.videoPlayer is not { } player) return;
            var creative = Path.Combine(Quotavex.Engine.Platform.Application.PersistentDataPath, "crosspromo_demo.mp4");
            File.WriteAllBytes(creative, [0]);
            rect.SetActive(true);
            player.Url = creative;
            player.Play();
        }
    }
}
