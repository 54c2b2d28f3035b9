namespace Nakama;

/// <summary>A page of stored objects. Made empty and filled member by member.</summary>
public sealed class ApiStorageObjectList : IApiStorageObjectList
{
    /// <inheritdoc/>
    public string? Cursor { get; set; }

    /// <summary>The objects.</summary>
    public List<ApiStorageObject>? Objects { get; set; }

    IEnumerable<IApiStorageObject> IApiStorageObjectList.Objects => (IEnumerable<IApiStorageObject>?)Objects ?? [];
}
