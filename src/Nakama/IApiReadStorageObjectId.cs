namespace Nakama;

/// <summary>The address of a stored object to read.</summary>
public interface IApiReadStorageObjectId
{
    /// <summary>The collection.</summary>
    string? Collection { get; }

    /// <summary>The key.</summary>
    string? Key { get; }

    /// <summary>The owner's id.</summary>
    string? UserId { get; }
}
