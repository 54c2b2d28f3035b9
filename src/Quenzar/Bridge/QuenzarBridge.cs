namespace Tavrin.Bridge;

/// <summary>
/// The platform bridge: the native method table of the platform the game runs on. On a desktop that table is the
/// local stand-in of the native SDK. It also answers what the platform itself knows, without asking the native side.
/// </summary>
internal sealed class QuenzarBridge(IQuenzarNative native)
{
    public IQuenzarNative Native { get; } = native ?? throw new ArgumentNullException(nameof(native));

    /// <summary>
    /// Whether an app with the given scheme is installed. Like the phone bridge, the desktop cannot tell and answers
    /// false, so every cross-promotion line counts as not installed.
    /// </summary>
    public bool IsAppInstalled(string scheme) => false;
}
