namespace Tavrin.Desktop;

/// <summary>A presenter for tests: every placeholder ends at once with <see cref="Outcome"/>; nothing is drawn.</summary>
public sealed class InstantAdPresenter : IAdPresenter
{
    private readonly List<AdPlaceholder> _shown = new();
    private readonly List<string> _notices = new();

    /// <summary>How the next placeholders end (an interstitial always ends closed). <see cref="AdOutcome.Watched"/> by default.</summary>
    public AdOutcome Outcome { get; set; } = AdOutcome.Watched;

    /// <summary>Leaves placeholders open, for tests that press Close or Skip themselves.</summary>
    public bool Hold { get; set; }

    public IReadOnlyList<AdPlaceholder> Shown => _shown;
    public IReadOnlyList<string> Notices => _notices;
    public bool BannerVisible { get; private set; }

    public void ShowAd(AdPlaceholder placeholder)
    {
        ArgumentNullException.ThrowIfNull(placeholder);
        _shown.Add(placeholder);
        if (!Hold) placeholder.Resolve(Outcome);
    }

    public void SetBannerVisible(bool visible) => BannerVisible = visible;

    public void ShowNotice(string title, string message) => _notices.Add(title + ": " + message);
}
