using System.Security.Cryptography;

/// <summary>The outcome of a request to the platform's game sign-in service.</summary>
internal enum SignInStatus
{
    Success,
    InternalError,
    Canceled,
}

/// <summary>
/// The desktop stand-in for the platform's game sign-in service: one local player whose id is made once per install
/// (kept by the cloud save in <see cref="Prefs.UniqueIdSaveGame"/>) and whose display name is derived from it. The
/// setting "SIGN_IN_FAULT" ("error" or "cancel") makes every request fail that way, to try the failure paths.
/// </summary>
/// <remarks>Frame thread only: the completion callback runs before <see cref="Authenticate"/> returns.</remarks>
internal static class GameSignIn
{
    /// <summary>The setting that turns sign-in requests into failures.</summary>
    public const string FaultSetting = "SIGN_IN_FAULT";

    private static string? s_id
    {
        get => GameRunState.Current.SignInPlayerId;
        set => GameRunState.Current.SignInPlayerId = value;
    }

    /// <summary>The signed-in player's id, or "" before a successful sign-in.</summary>
    public static string LocalUserId
    {
        get => GameRunState.Current.SignInLocalUserId;
        private set => GameRunState.Current.SignInLocalUserId = value;
    }

    /// <summary>The signed-in player's display name, or "" before a successful sign-in.</summary>
    public static string LocalUserName
    {
        get => GameRunState.Current.SignInLocalUserName;
        private set => GameRunState.Current.SignInLocalUserName = value;
    }

    /// <summary>Asks the service to sign the local player in and reports the outcome to <paramref name="onDone"/>.</summary>
    public static void Authenticate(string? fault, Action<SignInStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var status = fault?.Trim().ToLowerInvariant() switch
        {
            "error" => SignInStatus.InternalError,
            "cancel" or "canceled" or "cancelled" => SignInStatus.Canceled,
            _ => SignInStatus.Success,
        };
        if (status == SignInStatus.Success)
        {
            // The platform knows its player across runs; here the id the cloud save stored stands for that memory.
            var stored = Prefs.UniqueIdSaveGame;
            s_id = !string.IsNullOrEmpty(stored) ? stored : s_id ?? NewPlayerId();
            LocalUserId = s_id;
            LocalUserName = "Player " + s_id[^4..].ToUpperInvariant();
        }
        onDone(status);
    }

    private static string NewPlayerId() => "local-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
}
