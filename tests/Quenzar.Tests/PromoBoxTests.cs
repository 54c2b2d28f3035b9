/*
 * Tests the promotion box as PromoBoxLayout really builds it, with its own video player, picture,
 * button and size check, on a canvas in the simulated engine. The constructor serves a feed with
 * one video from a loopback server and loads an empty scene; initialising the SDK is left to the
 * test that needs the feed. That test follows the box from hidden through playing and clicking to
 * a player error, and the others build a box, or fail to, without the SDK running.
 */
using System.Numerics;
using System.Text.Json;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin.CrossPromotion;
using Tavrin.Screens;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class PromoBoxTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly SdkHarness _h;

    public PromoBoxTests()
    {
        _h = new SdkHarness(RemoteConfigs.Debug, new Dictionary<string, string>
        {
            ["QUENZAR_PROMO_HOST"] = _server.Host + "/",
            ["QUENZAR_BUNDLE_ID"] = "com.vellomar.quotavex",
        });
        _h.Engine.NotifyScreenSize(540, 960);
        _h.Engine.Application.UrlOpener = _ => true;
        _server.Route("/creative/alpha", new LoopbackServer.Response(200, [1, 2, 3]));
        _server.Route("/impression", LoopbackServer.Response.Text(""));
        _server.Route("/click", LoopbackServer.Response.Text(""));
        // The entry leaves out the store id, the scheme and the catalogue flag, so the feed must
        // also load when those keys are absent.
        _server.Route("/promo/v1", LoopbackServer.Response.Text(JsonSerializer.Serialize(new
        {
            lines = new[]
            {
                new Dictionary<string, object>
                {
                    ["external_id"] = "alpha",
                    ["app_title"] = "Alpha Words",
                    ["click_url"] = _server.Host + "/click?l=alpha",
                    ["impression_url"] = _server.Host + "/impression?l=alpha",
                    ["result_url"] = "https://store.test/alpha",
                    ["creative_type"] = "video",
                    ["creative_url"] = _server.Host + "/creative/alpha",
                },
            },
        })));
        _h.Engine.Scenes.Register(0, "Home", _ => { });
        _h.Engine.Scenes.LoadScene(0);
        _h.Frame();
    }

    public void Dispose()
    {
        _h.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Puts a canvas and its scaler above the box, since Build refuses a parent without a canvas.
    /// The scaler's mode decides whether the size check can take its reference resolution from
    /// there.
    /// </summary>
    private static CrossPromo BuildBox(float width = PromoBoxLayout.DefaultWidth, ScaleMode mode = ScaleMode.ScaleWithScreenSize)
    {
        var canvas = new GameObject("ScreenCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().Mode = mode;
        return PromoBoxLayout.Build(canvas.Transform, new Vector2(0.5f), Vector2.Zero, width);
    }

    [Fact]
    public void The_box_starts_hidden_then_plays_a_cached_promotion_takes_clicks_and_hides_on_a_player_error()
    {
        _h.Init();
        _h.PumpUntil(() => _h.Manager.CrossPromo._isInitialized);
        var box = BuildBox();
        _h.Frame();
        Assert.False(box.GameObject.ActiveSelf);

        box.Show();
        _h.Frame();

        var player = Assert.IsType<PromoVideoPlayer>(box.videoPlayer);
        Assert.True(box.GameObject.ActiveInHierarchy);
        Assert.True(player.IsPlaying);
        Assert.Equal(Path.Combine(_h.DataPath, "crosspromo_alpha.mp4"), player.Url);
        Assert.Equal("Alpha Words", _h.Events("cross_show").Single().Text("extra1"));
        var picture = player.GameObject.GetComponent<Image>()!;
        Assert.NotNull(picture.Sprite);
        // The picture must show the very sprite the player currently holds, not merely some image.
        Assert.Same(player.Player.CurrentFrame, picture.Sprite);

        var centre = box.Transform.WorldRect.Center;
        // Press and release fall in separate frames, as with a real pointer, and together make one
        // click.
        _h.Engine.Input.PressPointer(centre);
        _h.Frame();
        _h.Engine.Input.ReleasePointer(centre);
        _h.Frame();
        Assert.Equal("alpha", _h.Events("cross_click").Single().Text("extra2"));

        player.Stop();
        // Points the player at a file that is not there. No frame runs between Play and the
        // checks, so the error has to hide the box within the call.
        player.Url = Path.Combine(_h.DataPath, "missing.mp4");
        player.Play();
        Assert.False(box.GameObject.ActiveSelf);
        Assert.Equal("the file does not exist.", _h.Events("cross_error").Single().Text("extra1"));
    }

    /// <summary>
    /// With a scaler that follows the screen size the reference width is 1080, and 630 × 1080 /
    /// 1440 = 472.5 is shown as 473. At constant pixel size the check falls back to 1440 and needs
    /// 630, so the same 520 px box is too small. The height comes out as the width plus 120.
    /// </summary>
    [Theory]
    [InlineData(520f, ScaleMode.ScaleWithScreenSize, "Ref 1080×1920 (CanvasScaler) | need ≥ 473 px | current 520×640 px | OK")]
    [InlineData(460f, ScaleMode.ScaleWithScreenSize, "Ref 1080×1920 (CanvasScaler) | need ≥ 473 px | current 460×580 px | TOO SMALL")]
    [InlineData(520f, ScaleMode.ConstantPixelSize, "Ref 1440×2960 (fallback (1440×2960)) | need ≥ 630 px | current 520×640 px | TOO SMALL")]
    public void The_size_check_takes_the_reference_resolution_from_the_canvas_scaler(float width, ScaleMode mode, string status)
    {
        var resizer = BuildBox(width, mode).GetComponent<PromoBoxResizer>()!;

        resizer.Recalculate();

        Assert.Equal(status, resizer.status);
    }

    /// <summary>
    /// The missing canvas is refused while building, with the parent argument named, rather than
    /// leaving a box that is never drawn.
    /// </summary>
    [Fact]
    public void A_box_needs_a_canvas_above_it()
    {
        var loose = new GameObject("Loose");
        var error = Assert.Throws<ArgumentException>(() => PromoBoxLayout.Build(loose.Transform, new Vector2(0.5f), Vector2.Zero));
        Assert.Equal("parent", error.ParamName);
    }
}
