using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The static list of allowed resource trades.</summary>
public sealed class ResourceTradesConfig
{
    [JsonPropertyName("trades")]
    public List<ResourceTradeConfig>? Trades { get; set; }
}
