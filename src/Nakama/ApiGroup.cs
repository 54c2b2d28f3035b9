namespace Nakama;

/// <summary>One group. Made empty and filled member by member.</summary>
public sealed class ApiGroup : IApiGroup
{
    /// <inheritdoc/>
    public string? AvatarUrl { get; set; }

    /// <inheritdoc/>
    public string? CreateTime { get; set; }

    /// <inheritdoc/>
    public string? CreatorId { get; set; }

    /// <inheritdoc/>
    public string? Description { get; set; }

    /// <inheritdoc/>
    public int EdgeCount { get; set; }

    /// <inheritdoc/>
    public string? Id { get; set; }

    /// <inheritdoc/>
    public string? LangTag { get; set; }

    /// <inheritdoc/>
    public int MaxCount { get; set; }

    /// <inheritdoc/>
    public string? Metadata { get; set; }

    /// <inheritdoc/>
    public string? Name { get; set; }

    /// <inheritdoc/>
    public bool Open { get; set; }

    /// <inheritdoc/>
    public string? UpdateTime { get; set; }

    /// <inheritdoc/>
    public long Rating { get; set; }

    /// <inheritdoc/>
    public long Experience { get; set; }

    /// <inheritdoc/>
    public long Level { get; set; }
}
