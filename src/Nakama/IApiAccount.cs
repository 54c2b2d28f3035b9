namespace Nakama;

/// <summary>The player's account.</summary>
public interface IApiAccount
{
    /// <summary>The custom id.</summary>
    string? CustomId { get; }

    /// <summary>The linked devices.</summary>
    IEnumerable<IApiAccountDevice> Devices { get; }

    /// <summary>When the account was disabled.</summary>
    string? DisableTime { get; }

    /// <summary>The e-mail address.</summary>
    string? Email { get; }

    /// <summary>The user's profile.</summary>
    IApiUser? User { get; }

    /// <summary>When the e-mail was verified.</summary>
    string? VerifyTime { get; }

    /// <summary>The wallet as JSON text.</summary>
    string? Wallet { get; }
}
