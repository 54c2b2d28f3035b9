namespace Nakama;

/// <summary>One stored object. Made empty and filled member by member.</summary>
public sealed class ApiStorageObject : IApiStorageObject
{
    /// <inheritdoc/>
    public string? Collection { get; set; }

    /// <inheritdoc/>
    public string? CreateTime { get; set; }

    /// <inheritdoc/>
    public string? Key { get; set; }

    /// <inheritdoc/>
    public int PermissionRead { get; set; }

    /// <inheritdoc/>
    public int PermissionWrite { get; set; }

    /// <inheritdoc/>
    public string? UpdateTime { get; set; }

    /// <inheritdoc/>
    public string? UserId { get; set; }

    /// <inheritdoc/>
    public string? Value { get; set; }

    /// <inheritdoc/>
    public string? Version { get; set; }
}
