using Quotavex.Engine.UI;

namespace Quotavex.Tests.Foundation;

public sealed class GameStartupTests
{
    [Fact]
    public void Start_up_registers_the_quote_gradient_and_the_drawn_pictures()
    {
        using var t = new GameTestEngine();
        GameStartup.Prepare(t.Engine);
        Assert.True(TextGradients.TryGet(MainController.QuoteGradientName, out var gradient));
        Assert.Equal(GameStartup.QuoteGradient, gradient);
        Assert.NotNull(t.Engine.Resources.LoadSprite(Quotavex.ContentArt.MonthSceneArt.PathOf(2026, 3)));
    }
}
