namespace Nakama;

/// <summary>One object to write into storage.</summary>
public interface IApiWriteStorageObject
{
    /// <summary>The collection.</summary>
    string? Collection { get; }

    /// <summary>The key.</summary>
    string? Key { get; }

    /// <summary>Who may read it.</summary>
    int PermissionRead { get; }

    /// <summary>Who may write it.</summary>
    int PermissionWrite { get; }

    /// <summary>The value as JSON text.</summary>
    string? Value { get; }

    /// <summary>The expected version; absent writes unconditionally.</summary>
    string? Version { get; }
}
