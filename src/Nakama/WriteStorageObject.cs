namespace Nakama;

/// <summary>The caller's object to write; both permissions start at 1 (owner only).</summary>
public sealed class WriteStorageObject : IApiWriteStorageObject
{
    /// <inheritdoc/>
    public string? Collection { get; set; }

    /// <inheritdoc/>
    public string? Key { get; set; }

    /// <inheritdoc/>
    public int PermissionRead { get; set; } = 1;

    /// <inheritdoc/>
    public int PermissionWrite { get; set; } = 1;

    /// <inheritdoc/>
    public string? Value { get; set; }

    /// <inheritdoc/>
    public string? Version { get; set; }
}
