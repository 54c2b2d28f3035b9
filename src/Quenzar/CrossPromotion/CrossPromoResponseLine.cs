using System.Text.Json.Serialization;

namespace Tavrin.CrossPromotion;

/// <summary>One entry of the cross-promotion feed: an app to advertise and its creative.</summary>
internal sealed class CrossPromoResponseLine
{
    private bool _nameComputed;
    private string? _localName;

    [JsonPropertyName("external_id")] public string? ExternalId { get; set; }
    [JsonPropertyName("app_title")] public string? AppTitle { get; set; }
    [JsonPropertyName("app_store_id")] public string? AppStoreId { get; set; }
    [JsonPropertyName("app_scheme")] public string? AppScheme { get; set; }
    [JsonPropertyName("click_url")] public string? ClickUrl { get; set; }
    [JsonPropertyName("impression_url")] public string? ImpressionUrl { get; set; }
    [JsonPropertyName("result_url")] public string? ResultUrl { get; set; }
    [JsonPropertyName("creative_text")] public string? CreativeText { get; set; }
    [JsonPropertyName("creative_button")] public string? CreativeButton { get; set; }
    [JsonPropertyName("creative_type")] public string? CreativeType { get; set; }
    [JsonPropertyName("creative_url")] public string? CreativeUrl { get; set; }
    [JsonPropertyName("hasCatalog")] public bool HasCatalog { get; set; }
    [JsonPropertyName("catalogParams")] public string? CatalogParams { get; set; }

    /// <summary>The creative file exists.</summary>
    [JsonIgnore] public bool WasLoaded { get; set; }

    /// <summary>The advertised app is installed.</summary>
    [JsonIgnore] public bool WasInstalled { get; set; }

    /// <summary>The cache file name, computed once; null when the external id cannot name a file safely.</summary>
    public string? LocalName(string folder)
    {
        if (_nameComputed) return _localName;
        _localName = CreativeCache.LocalName(ExternalId, CreativeType, folder);
        _nameComputed = true;
        return _localName;
    }
}
