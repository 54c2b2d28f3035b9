/// <summary>The platform alert; this platform has none, so it only logs that.</summary>
internal static class IOSPlugin
{
    public const string NOT_SUPPORTED = "not supported on this platform";

    public static void ShowAlertConfirmation(string title, string message, string callback) => Studio.Debug.LogError(NOT_SUPPORTED);
}
