namespace Nakama;

/// <summary>A page of stored objects.</summary>
public interface IApiStorageObjectList
{
    /// <summary>The next page.</summary>
    string? Cursor { get; }

    /// <summary>The objects.</summary>
    IEnumerable<IApiStorageObject> Objects { get; }
}
