using System.Text.Json.Serialization;

namespace Vellomar.Services.Realtime;

/// <summary>The help counts of resource requests, read from a channel message's content.</summary>
public sealed class ResourceRequestHelpUpdate : IResourceRequestHelpUpdate
{
    /// <inheritdoc/>
    [JsonPropertyName("group_resource_request_help_times")]
    public long GroupResourceRequestHelpTimes { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("user_resource_request_help_times")]
    public long UserResourceRequestHelpTimes { get; set; }
}
