using System.Collections.ObjectModel;
using System.Text.Json.Serialization;

namespace Nakama;

/// <summary>The rules of resource requests, read from the game configuration "lives_config".</summary>
public sealed class ResourceRequestConfig : IResourceRequestConfig
{
    private static readonly IReadOnlyDictionary<string, ResourceConfig> s_noResources =
        new ReadOnlyDictionary<string, ResourceConfig>(new Dictionary<string, ResourceConfig>());

    /// <inheritdoc/>
    [JsonPropertyName("requestTimeLimit")]
    public int Period { get; set; }

    /// <inheritdoc/>
    [JsonIgnore]
    public IReadOnlyDictionary<string, ResourceConfig> Resources =>
        StoredResources is null ? s_noResources : new ReadOnlyDictionary<string, ResourceConfig>(StoredResources);

    // The stored map is what travels; callers see it read-only.
    [JsonInclude]
    [JsonPropertyName("resources")]
    private Dictionary<string, ResourceConfig>? StoredResources { get; set; }
}
