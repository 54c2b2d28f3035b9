namespace Nakama;

/// <summary>A player as the servers describe it.</summary>
public interface IApiUser
{
    /// <summary>The Apple id.</summary>
    string? AppleId { get; }

    /// <summary>The avatar address.</summary>
    string? AvatarUrl { get; }

    /// <summary>When the user was made.</summary>
    string? CreateTime { get; }

    /// <summary>The display name.</summary>
    string? DisplayName { get; }

    /// <summary>The number of friends.</summary>
    int EdgeCount { get; }

    /// <summary>The Facebook id.</summary>
    string? FacebookId { get; }

    /// <summary>The Facebook Instant Games id.</summary>
    string? FacebookInstantGameId { get; }

    /// <summary>The Game Center id.</summary>
    string? GamecenterId { get; }

    /// <summary>The Google id.</summary>
    string? GoogleId { get; }

    /// <summary>The user id.</summary>
    string? Id { get; }

    /// <summary>The language tag.</summary>
    string? LangTag { get; }

    /// <summary>The location.</summary>
    string? Location { get; }

    /// <summary>The metadata as JSON text.</summary>
    string? Metadata { get; }

    /// <summary>True while the user is online.</summary>
    bool Online { get; }

    /// <summary>The Steam id.</summary>
    string? SteamId { get; }

    /// <summary>The time zone.</summary>
    string? Timezone { get; }

    /// <summary>When the user last changed.</summary>
    string? UpdateTime { get; }

    /// <summary>The user name.</summary>
    string? Username { get; }
}
