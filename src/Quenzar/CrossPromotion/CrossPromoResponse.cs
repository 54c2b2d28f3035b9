using System.Text.Json.Serialization;

namespace Tavrin.CrossPromotion;

/// <summary>The cross-promotion feed: {"lines": [...]}.</summary>
internal sealed class CrossPromoResponse
{
    [JsonPropertyName("lines")] public CrossPromoResponseLine[]? Lines { get; set; }
}
