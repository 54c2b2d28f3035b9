using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

namespace Quotavex;

/// <summary>What the game adds to an engine's extension points before its first scene.</summary>
internal static class GameStartup
{
    /// <summary>The quoted stretch of a quotation: warm gold into orange.</summary>
    public static readonly TextGradient QuoteGradient = new(Color.FromBytes(255, 214, 102), Color.FromBytes(244, 128, 36));

    /// <summary>
    /// Registers the game's text gradients and its code-drawn pictures (drawn on first load) in <paramref name="engine"/>;
    /// with the LOG setting on, the game's debug lines reach the console from the first scene on.
    /// </summary>
    public static void Prepare(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Settings.GetBool(ConfigController.LogSetting)) Studio.Debug.enableLog = true;
        TextGradients.Register(MainController.QuoteGradientName, QuoteGradient);
        ArtRegistry.RegisterAll(engine.Resources);
    }
}
