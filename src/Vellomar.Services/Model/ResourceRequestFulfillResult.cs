using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The answer to sending items for a resource request.</summary>
public sealed class ResourceRequestFulfillResult
{
    /// <summary>The items the server gave back (more than the request still needed).</summary>
    [JsonPropertyName("itemsReturned")]
    public int ReturnedAmount { get; set; }
}
