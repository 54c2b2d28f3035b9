using Quotavex.Engine.Logging;

namespace Tavrin.Desktop;

/// <summary>
/// The presenter in force until the game's UI installs its own: nothing is drawn, each placeholder runs its
/// countdown and closes itself (a rewarded video counts as watched), and console lines tell what would be on screen.
/// </summary>
public sealed class AutoAdPresenter : IAdPresenter
{
    private bool _bannerVisible;

    public void ShowAd(AdPlaceholder placeholder)
    {
        ArgumentNullException.ThrowIfNull(placeholder);
        EngineConsole.Log($"[Quenzar desktop] {placeholder.Title} placeholder at '{placeholder.Placement}' for {placeholder.Duration:0.#} s.");
        placeholder.AutoClose = true;
        placeholder.Finished += p => EngineConsole.Log($"[Quenzar desktop] {p.Title} placeholder ended: {p.Outcome}.");
    }

    public void SetBannerVisible(bool visible)
    {
        if (_bannerVisible == visible) return;
        _bannerVisible = visible;
        EngineConsole.Log(visible ? "[Quenzar desktop] Banner strip shown." : "[Quenzar desktop] Banner strip hidden.");
    }

    public void ShowNotice(string title, string message) => EngineConsole.Log($"[Quenzar desktop] {title}: {message}");
}
