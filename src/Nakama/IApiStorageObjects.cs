namespace Nakama;

/// <summary>Stored objects read by id.</summary>
public interface IApiStorageObjects
{
    /// <summary>The objects.</summary>
    IEnumerable<IApiStorageObject> Objects { get; }
}
