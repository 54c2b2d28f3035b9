namespace Nakama;

/// <summary>The player's account. Made empty and filled member by member.</summary>
public sealed class ApiAccount : IApiAccount
{
    /// <inheritdoc/>
    public string? CustomId { get; set; }

    /// <summary>The linked devices.</summary>
    public List<ApiAccountDevice>? Devices { get; set; }

    IEnumerable<IApiAccountDevice> IApiAccount.Devices => (IEnumerable<IApiAccountDevice>?)Devices ?? [];

    /// <inheritdoc/>
    public string? DisableTime { get; set; }

    /// <inheritdoc/>
    public string? Email { get; set; }

    /// <summary>The user's profile.</summary>
    public ApiUser? User { get; set; }

    IApiUser? IApiAccount.User => User;

    /// <inheritdoc/>
    public string? VerifyTime { get; set; }

    /// <inheritdoc/>
    public string? Wallet { get; set; }
}
