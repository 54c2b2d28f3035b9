namespace Tavrin.Desktop;

/// <summary>
/// What the desktop stand-in of the native SDK needs drawn: the full-window ad placeholder, the banner strip and small
/// notices. The game's UI implements it; every call comes on the main thread.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Shows <paramref name="placeholder"/> over everything until it raises <see cref="AdPlaceholder.Finished"/>.</summary>
    void ShowAd(AdPlaceholder placeholder);

    /// <summary>Shows or hides the slim banner strip at the bottom of the window.</summary>
    void SetBannerVisible(bool visible);

    /// <summary>Shows a small dismissible notice (the rating prompt, the app catalogue).</summary>
    void ShowNotice(string title, string message);
}
