namespace Nakama;

/// <summary>One object to write, as the hooked write hands it to the executor.</summary>
public sealed class ApiWriteStorageObject : IApiWriteStorageObject
{
    /// <inheritdoc/>
    public string? Collection { get; set; }

    /// <inheritdoc/>
    public string? Key { get; set; }

    /// <inheritdoc/>
    public int PermissionRead { get; set; }

    /// <inheritdoc/>
    public int PermissionWrite { get; set; }

    /// <inheritdoc/>
    public string? Value { get; set; }

    /// <inheritdoc/>
    public string? Version { get; set; }
}
