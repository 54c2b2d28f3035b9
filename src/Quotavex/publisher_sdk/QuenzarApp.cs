using Quotavex.Engine;
using Tavrin;

// The engine looks for the game's start-up hooks here only, instead of reading the whole assembly's metadata.
[assembly: StartupHookTypes(typeof(Quotavex.QuenzarApp))]

namespace Quotavex;

/// <summary>
/// The game's start of the publisher SDK: run by the engine once, just before the first scene is built. Nothing in
/// the game waits for the SDK to finish starting.
/// </summary>
public static class QuenzarApp
{
    public const string AppKey = "plomvex";

    /// <summary>The start record: the game's app key, the automatic banner and its time-outs off, all else default.</summary>
    public static QuenzarConfig BuildConfig() => new()
    {
        appKey = AppKey,
        disableAutoBanner = true,
        disableAutoBannerTimeouts = true,
    };

    [BeforeFirstSceneLoad]
    public static void init()
    {
        Tavrin.Desktop.QuenzarDesktop.Placements = AdsPlacement.All;
        Quenzar.init(BuildConfig());
    }
}
