using Tavrin.Core;

namespace Tavrin.Desktop;

/// <summary>
/// The game's handle on the desktop stand-in of the native SDK of the running engine: install the UI's presenter,
/// choose a failure mode, find the editable configuration file and the analytics journal.
/// </summary>
public static class QuenzarDesktop
{
    private static DesktopQuenzarNative Native =>
        QnzManager.Instance.Native as DesktopQuenzarNative
        ?? throw new InvalidOperationException("The SDK runs on a native bridge other than the desktop stand-in.");

    /// <summary>Draws the ad placeholders, the banner strip and notices; set it before the first ad.</summary>
    public static IAdPresenter Presenter
    {
        get => Native.Options.Presenter;
        set => Native.Options.Presenter = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static NativeFault Fault
    {
        get => Native.Options.Fault;
        set => Native.Options.Fault = value;
    }

    /// <summary>The game's placements, which a new install's configuration file lists as switched on; set before the SDK starts.</summary>
    public static IReadOnlyList<DefaultPlacement> Placements
    {
        get => Native.Options.Placements;
        set => Native.Options.Placements = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The full-window placeholder on screen, or null.</summary>
    public static AdPlaceholder? CurrentAd => Native.CurrentAd;

    public static bool BannerVisible => Native.BannerVisible;

    /// <summary>
    /// Whether a banner strip is drawn over the window: false when the SDK runs on another bridge or when no UI
    /// presenter is installed (the default one draws nothing); safe to ask every frame.
    /// </summary>
    public static bool IsBannerOnScreen =>
        QnzManager.Instance.Native is DesktopQuenzarNative { BannerVisible: true } native && native.Options.Presenter is not AutoAdPresenter;

    /// <summary>The banner strip's share of the window height, which a screen keeps clear while it shows.</summary>
    public static float BannerHeightFraction => Screens.BannerStripView.Height / Screens.ScreenKit.ReferenceResolution.Y;

    /// <summary>The remote configuration file a player can edit (written with the defaults on first start).</summary>
    public static string ConfigPath => Native.ConfigPath;

    /// <summary>The JSON-lines journal of every analytics call.</summary>
    public static string JournalPath => Native.Journal.Path;

    public static IReadOnlyList<AnalyticsRecord> AnalyticsRecords => Native.Journal.Records;

    /// <summary>Sends the configuration file again, as a live update.</summary>
    public static void PushRemoteConfig() => Native.PushRemoteConfig();
}
