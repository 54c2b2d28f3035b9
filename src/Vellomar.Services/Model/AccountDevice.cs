using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One device linked to an account.</summary>
public sealed class AccountDevice
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("vars")]
    public Dictionary<string, string>? Vars { get; set; }
}
