namespace Nakama;

/// <summary>The acknowledgement of one written object.</summary>
public interface IApiStorageObjectAck
{
    /// <summary>The collection.</summary>
    string? Collection { get; }

    /// <summary>The key.</summary>
    string? Key { get; }

    /// <summary>The owner's id.</summary>
    string? UserId { get; }

    /// <summary>The new version.</summary>
    string? Version { get; }
}
