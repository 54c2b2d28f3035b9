namespace Nakama;

/// <summary>The acknowledgement of one written object. Made empty and filled member by member.</summary>
public sealed class ApiStorageObjectAck : IApiStorageObjectAck
{
    /// <inheritdoc/>
    public string? Collection { get; set; }

    /// <inheritdoc/>
    public string? Key { get; set; }

    /// <inheritdoc/>
    public string? UserId { get; set; }

    /// <inheritdoc/>
    public string? Version { get; set; }
}
