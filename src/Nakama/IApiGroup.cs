namespace Nakama;

/// <summary>One group.</summary>
public interface IApiGroup
{
    /// <summary>The avatar address.</summary>
    string? AvatarUrl { get; }

    /// <summary>When the group was made.</summary>
    string? CreateTime { get; }

    /// <summary>The creator's user id.</summary>
    string? CreatorId { get; }

    /// <summary>The description.</summary>
    string? Description { get; }

    /// <summary>The number of members.</summary>
    int EdgeCount { get; }

    /// <summary>The group id.</summary>
    string? Id { get; }

    /// <summary>The language tag.</summary>
    string? LangTag { get; }

    /// <summary>The member limit.</summary>
    int MaxCount { get; }

    /// <summary>The metadata as JSON text.</summary>
    string? Metadata { get; }

    /// <summary>The name.</summary>
    string? Name { get; }

    /// <summary>True when anyone may join.</summary>
    bool Open { get; }

    /// <summary>When the group last changed.</summary>
    string? UpdateTime { get; }

    /// <summary>The publisher's group rating.</summary>
    long Rating { get; }

    /// <summary>The publisher's group experience.</summary>
    long Experience { get; }

    /// <summary>The publisher's group level.</summary>
    long Level { get; }
}
