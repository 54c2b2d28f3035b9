namespace Nakama;

/// <summary>The rules of resource requests, from the game configuration "lives_config".</summary>
public interface IResourceRequestConfig
{
    /// <summary>The time limit between requests, in the server's unit.</summary>
    int Period { get; }

    /// <summary>The rules of each resource, by resource id.</summary>
    IReadOnlyDictionary<string, ResourceConfig> Resources { get; }
}
