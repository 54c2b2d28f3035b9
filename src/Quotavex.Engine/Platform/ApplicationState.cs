using System.Net.NetworkInformation;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Platform;

/// <summary>
/// Application-wide facts and notices: data folder, version, focus and pause state, the target frame rate,
/// reachability (the "NETWORK" setting forces "online" or "offline"), the low-memory notice and quitting.
/// </summary>
public sealed class ApplicationState
{
    private readonly GameEngine _engine;

    internal ApplicationState(GameEngine engine, string dataPath, string version, string productName)
    {
        _engine = engine;
        PersistentDataPath = dataPath;
        Version = version;
        ProductName = productName;
    }

    public string PersistentDataPath { get; }
    public string Version { get; }
    public string ProductName { get; }

    /// <summary>The platform name as analytics see it.</summary>
    public string Platform => OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    public bool IsAndroid => false;
    public bool IsIos => false;
    public bool IsMobilePlatform => false;
    public bool IsEditor => false;

    public bool IsFocused { get; internal set; } = true;
    public bool IsPaused { get; internal set; }
    public bool IsQuitting { get; internal set; }

    /// <summary>Frames per second the host aims for; -1 means the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public event Action? LowMemory;

    /// <summary>Opens a web address in the user's browser. Only http and https addresses are accepted.</summary>
    public Func<Uri, bool>? UrlOpener { get; set; }

    /// <summary>Puts a text on the system clipboard; set by the window host. Headless engines have none.</summary>
    public Func<string, bool>? ClipboardWriter { get; set; }

    /// <summary>Copies <paramref name="text"/> to the clipboard; false when there is no clipboard or it refused.</summary>
    public bool SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ClipboardWriter?.Invoke(text) ?? false;
    }

    public NetworkReachability InternetReachability
    {
        get
        {
            switch (_engine.Settings.Get("NETWORK")?.Trim().ToLowerInvariant())
            {
                case "offline": return NetworkReachability.NotReachable;
                case "online": return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            try
            {
                return NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineConsole.LogWarning("Refused to open a non-web address.");
            return false;
        }
        if (UrlOpener is null)
        {
            EngineConsole.Log($"Would open {uri.GetLeftPart(UriPartial.Path)}");
            return false;
        }
        return UrlOpener(uri);
    }

    public void Quit() => _engine.RequestQuit();

    internal void RaiseLowMemory() => LowMemory?.Invoke();
}
