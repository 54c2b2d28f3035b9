/*
 * Forwards static calls to the ApplicationState of whichever engine is current, and keeps no state
 * of its own.
 */
namespace Quotavex.Engine.Platform;

/// <summary>Static front of the running engine's application state, for game code.</summary>
public static class Application
{
    /// <summary>
    /// Read anew at each access, so a change of current engine takes effect at the next call.
    /// </summary>
    private static ApplicationState State => GameEngine.Current.Application;

    public static string PersistentDataPath => State.PersistentDataPath;
    public static string Version => State.Version;
    public static string Platform => State.Platform;
    public static bool IsAndroid => State.IsAndroid;
    public static bool IsMobilePlatform => State.IsMobilePlatform;
    public static bool IsFocused => State.IsFocused;
    public static NetworkReachability InternetReachability => State.InternetReachability;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>
    /// Handlers attach to the current engine's state, so unsubscribe while that same engine is
    /// current; otherwise the removal finds nothing.
    /// </summary>
    public static event Action LowMemory
    {
        add => State.LowMemory += value;
        remove => State.LowMemory -= value;
    }

    /// <summary>
    /// False for anything but an absolute http or https address, and when no UrlOpener is set.
    /// </summary>
    public static bool OpenUrl(string url) => State.OpenUrl(url);
    public static bool SetClipboardText(string text) => State.SetClipboardText(text);
    public static void Quit() => State.Quit();
}
