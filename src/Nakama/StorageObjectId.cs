namespace Nakama;

/// <summary>The caller's address of a stored object; starts empty.</summary>
public sealed class StorageObjectId : IApiReadStorageObjectId
{
    /// <inheritdoc/>
    public string? Collection { get; set; }

    /// <inheritdoc/>
    public string? Key { get; set; }

    /// <summary>The version, for conditional operations.</summary>
    public string? Version { get; set; }

    /// <inheritdoc/>
    public string? UserId { get; set; }
}
