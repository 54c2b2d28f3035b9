namespace Nakama;

/// <summary>A player as the servers describe it. Made empty and filled member by member.</summary>
public sealed class ApiUser : IApiUser
{
    /// <inheritdoc/>
    public string? AppleId { get; set; }

    /// <inheritdoc/>
    public string? AvatarUrl { get; set; }

    /// <inheritdoc/>
    public string? CreateTime { get; set; }

    /// <inheritdoc/>
    public string? DisplayName { get; set; }

    /// <inheritdoc/>
    public int EdgeCount { get; set; }

    /// <inheritdoc/>
    public string? FacebookId { get; set; }

    /// <inheritdoc/>
    public string? FacebookInstantGameId { get; set; }

    /// <inheritdoc/>
    public string? GamecenterId { get; set; }

    /// <inheritdoc/>
    public string? GoogleId { get; set; }

    /// <inheritdoc/>
    public string? Id { get; set; }

    /// <inheritdoc/>
    public string? LangTag { get; set; }

    /// <inheritdoc/>
    public string? Location { get; set; }

    /// <inheritdoc/>
    public string? Metadata { get; set; }

    /// <inheritdoc/>
    public bool Online { get; set; }

    /// <inheritdoc/>
    public string? SteamId { get; set; }

    /// <inheritdoc/>
    public string? Timezone { get; set; }

    /// <inheritdoc/>
    public string? UpdateTime { get; set; }

    /// <inheritdoc/>
    public string? Username { get; set; }

    /// <summary>The publisher's rating.</summary>
    public long Rating { get; set; }

    /// <summary>The publisher's level.</summary>
    public long Level { get; set; }

    /// <summary>How often the user helped with each resource request.</summary>
    public Dictionary<string, int>? ResourceRequestHelpCount { get; set; }

    /// <summary>The server's cheater mark.</summary>
    public bool IsCheater { get; set; }
}
