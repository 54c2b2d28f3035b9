namespace Nakama;

/// <summary>Stored objects read by id. Made empty and filled member by member.</summary>
public sealed class ApiStorageObjects : IApiStorageObjects
{
    /// <summary>The objects.</summary>
    public List<ApiStorageObject>? Objects { get; set; }

    IEnumerable<IApiStorageObject> IApiStorageObjects.Objects => (IEnumerable<IApiStorageObject>?)Objects ?? [];
}
