namespace Nakama;

/// <summary>The address of a stored object to delete.</summary>
public sealed class ApiDeleteStorageObjectId
{
    /// <summary>The collection.</summary>
    public string? Collection { get; set; }

    /// <summary>The key.</summary>
    public string? Key { get; set; }

    /// <summary>The version to delete; absent deletes whatever version is stored.</summary>
    public string? Version { get; set; }
}
