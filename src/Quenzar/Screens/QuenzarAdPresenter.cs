using Quotavex.Engine;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Tavrin.Desktop;

namespace Tavrin.Screens;

/// <summary>
/// Draws what the desktop stand-in of the native SDK shows, with the engine's UI: the full-window ad placeholder,
/// the banner strip and the notices. They live under one object kept across scene loads, on canvases of the
/// "Dialog" layer above the game's dialogs (the SDK's sorting order, 10000 by default, with the banner just
/// under the countdown pop-up and the full-window ad above everything).
/// </summary>
/// <remarks>
/// Main thread only. The screens are built on first use, so the presenter can be installed before the first
/// scene exists. Every placeholder it is given ends exactly once: by the player's Close or Skip, or, when another
/// one replaces it, as skipped (closed for an interstitial), so no ad is left without its close.
/// </remarks>
internal sealed class QuenzarAdPresenter : IAdPresenter
{
    public const string RootName = "[QuenzarScreens]";

    /// <summary>The SDK's canvas sorting order before the start record gives one.</summary>
    public const int DefaultSortingOrder = 10000;
    public const int BannerOrderOffset = -10;
    public const int NoticeOrderOffset = 10;
    public const int AdOrderOffset = 20;

    private readonly GameEngine _engine;
    private readonly Func<int> _sortingOrder;
    private GameObject? _root;
    private AdPlaceholderView? _ad;
    private BannerStripView? _banner;
    private NoticeView? _notice;
    private AdPlaceholder? _current;

    /// <param name="engine">The engine whose UI draws the screens.</param>
    /// <param name="sortingOrder">The SDK's canvas sorting order, read when the screens are built.</param>
    public QuenzarAdPresenter(GameEngine engine, Func<int> sortingOrder)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _sortingOrder = sortingOrder ?? throw new ArgumentNullException(nameof(sortingOrder));
    }

    public GameEngine Engine => _engine;

    /// <summary>The placeholder on screen, or null.</summary>
    public AdPlaceholder? CurrentAd => _current;

    public bool BannerVisible => _banner is { IsDestroyed: false } b && b.Visible;

    internal AdPlaceholderView AdView => Ensure()._ad!;
    internal BannerStripView BannerView => Ensure()._banner!;
    internal NoticeView NoticeView => Ensure()._notice!;
    internal GameObject Root => Ensure()._root!;

    public void ShowAd(AdPlaceholder placeholder)
    {
        ArgumentNullException.ThrowIfNull(placeholder);
        if (placeholder.IsFinished) return;
        var view = AdView;
        if (_current is { IsFinished: false } previous && !ReferenceEquals(previous, placeholder))
        {
            EngineConsole.LogWarning($"[Quenzar desktop] A new ad at '{placeholder.Placement}' replaces the one at '{previous.Placement}', which ends unrewarded.");
            previous.Resolve(AdOutcome.Skipped);
        }
        _current = placeholder;
        placeholder.Finished += OnFinished;
        view.Show(placeholder);
    }

    private void OnFinished(AdPlaceholder placeholder)
    {
        placeholder.Finished -= OnFinished;
        if (!ReferenceEquals(_current, placeholder)) return;
        _current = null;
        if (_ad is { IsDestroyed: false } view) view.Hide();
    }

    public void SetBannerVisible(bool visible)
    {
        // Nothing is built just to stay hidden.
        if (!visible && _banner is null) return;
        BannerView.SetVisible(visible);
    }

    public void ShowNotice(string title, string message) => NoticeView.Enqueue(title, message);

    /// <summary>Builds the screens now unless they are built (hidden, as when first shown).</summary>
    public void BuildScreens() => Ensure();

    private QuenzarAdPresenter Ensure()
    {
        if (EngineObject.IsAlive(_root) && _ad is { IsDestroyed: false } && _banner is { IsDestroyed: false } && _notice is { IsDestroyed: false })
            return this;
        if (!ReferenceEquals(GameEngine.Current, _engine))
            throw new InvalidOperationException("The ad presenter belongs to another engine than the running one.");
        if (EngineObject.IsAlive(_root)) EngineObject.Destroy(_root);
        var order = _sortingOrder();
        var root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(root);
        _banner = BannerStripView.Build(root.Transform, order + BannerOrderOffset);
        _notice = NoticeView.Build(root.Transform, order + NoticeOrderOffset);
        _ad = AdPlaceholderView.Build(root.Transform, order + AdOrderOffset, RingSprite.Of(_engine));
        _root = root;
        // An ad that was on screen when its view went away is still owed its close.
        if (_current is { IsFinished: false } current) _ad.Show(current);
        return this;
    }
}
