/*
 * Checks that the game screen's content shrinks to make room for the banner. The test compares the
 * layout before and after showBanner, with a Pump and a frame in between so that the request and
 * the new scale have both taken effect.
 */
using Quotavex.Engine.Objects;
using Quotavex.Tests.Gameplay;
using Tavrin;
using Tavrin.Desktop;

namespace Quotavex.Tests.Screens.Game;

public sealed class BannerSpaceTests
{
    [Fact]
    public void The_game_screen_takes_the_whole_window_until_the_banner_shows_then_gives_way_to_it()
    {
        using var h = new PlayHarness(5);
        using var sdk = new ScreenSdk(h);
        var content = GameObject.Find("Content")!.Transform;
        h.T.Frame();
        Assert.False(QuenzarDesktop.IsBannerOnScreen);
        Assert.Equal(1f, content.LocalScale.X);

        Quenzar.showBanner();
        sdk.Pump();
        h.T.Frame();
        Assert.True(QuenzarDesktop.IsBannerOnScreen);
        Assert.Equal(1f - QuenzarDesktop.BannerHeightFraction, content.LocalScale.X, 3);
        // Shrunk towards the top: the header keeps its place, the bottom edge clears the strip.
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        content.GetWorldCorners(corners);
        var screenHeight = h.T.Engine.Screen.Height;
        // Corner 1 is the top left and corner 0 the bottom left, so the top must stay at the
        // screen's height while the bottom rises above the strip, give or take one pixel.
        Assert.Equal(screenHeight, corners[1].Y, 1);
        Assert.True(corners[0].Y >= QuenzarDesktop.BannerHeightFraction * screenHeight - 1);
    }
}
