namespace Nakama;

/// <summary>The address of a stored object to read, as the hooked read hands it to the executor.</summary>
public sealed class ApiReadStorageObjectId : IApiReadStorageObjectId
{
    /// <inheritdoc/>
    public string? Collection { get; set; }

    /// <inheritdoc/>
    public string? Key { get; set; }

    /// <inheritdoc/>
    public string? UserId { get; set; }
}
