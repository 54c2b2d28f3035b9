namespace Nakama;

/// <summary>One stored object.</summary>
public interface IApiStorageObject
{
    /// <summary>The collection.</summary>
    string? Collection { get; }

    /// <summary>When it was made.</summary>
    string? CreateTime { get; }

    /// <summary>The key.</summary>
    string? Key { get; }

    /// <summary>Who may read it.</summary>
    int PermissionRead { get; }

    /// <summary>Who may write it.</summary>
    int PermissionWrite { get; }

    /// <summary>When it last changed.</summary>
    string? UpdateTime { get; }

    /// <summary>The owner's id.</summary>
    string? UserId { get; }

    /// <summary>The value as JSON text.</summary>
    string? Value { get; }

    /// <summary>The version.</summary>
    string? Version { get; }
}
