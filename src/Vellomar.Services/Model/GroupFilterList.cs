using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A group's numeric filter fields; only field 1 is named, other fields are ignored.</summary>
public sealed class GroupFilterList
{
    [JsonPropertyName("1")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? Filter { get; set; }
}
