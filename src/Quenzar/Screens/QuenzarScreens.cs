using Quotavex.Engine;
using Tavrin.Core;
using Tavrin.Desktop;

namespace Tavrin.Screens;

/// <summary>
/// The game's switch for the SDK's on-screen parts in the desktop build: the full-window ad placeholder, the banner
/// strip and the notices, drawn with the engine's UI in place of the console lines the stand-in prints by default.
/// </summary>
public static class QuenzarScreens
{
    /// <summary>
    /// Makes the running engine's desktop stand-in draw its ads with the engine's UI. Call it once at start-up, after
    /// the engine is made and before the first ad (before or after <c>Quenzar.init</c>); a second call keeps the
    /// presenter already installed.
    /// </summary>
    /// <exception cref="InvalidOperationException">The SDK runs on a native bridge other than the desktop stand-in.</exception>
    public static void Install()
    {
        var engine = GameEngine.Current;
        if (QuenzarDesktop.Presenter is QuenzarAdPresenter installed && ReferenceEquals(installed.Engine, engine)) return;
        QuenzarDesktop.Presenter = Create(engine);
    }

    /// <summary>
    /// Builds the installed presenter's screens now, hidden, when they are not built yet, so the first banner or ad does
    /// not build them in the frame that shows it; without a presenter of the running engine it does nothing.
    /// </summary>
    public static void BuildAhead()
    {
        if (QuenzarDesktop.Presenter is QuenzarAdPresenter installed && ReferenceEquals(installed.Engine, GameEngine.Current)) installed.BuildScreens();
    }

    internal static QuenzarAdPresenter Create(GameEngine engine) =>
        new(engine, () => QnzManager.Instance.Config?.canvasSortingOrder ?? QuenzarAdPresenter.DefaultSortingOrder);
}
