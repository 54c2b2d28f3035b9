namespace Nakama;

/// <summary>The resource requests of a group.</summary>
public interface IResourceRequestList
{
    /// <summary>The requests that have details, in the answer's order.</summary>
    IReadOnlyList<IResourceRequestData> RequestList { get; }
}
