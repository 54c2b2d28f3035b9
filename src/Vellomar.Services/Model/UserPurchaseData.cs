using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The player's purchase statistics.</summary>
public sealed class UserPurchaseData : IJsonOnDeserialized
{
    [JsonPropertyName("purchases_count")]
    public int Count { get; set; }

    /// <summary>When the player last bought something; absent when never (the server sends the zero date then).</summary>
    [JsonPropertyName("last_purchase_time")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public DateTime? LastTime { get; set; }

    [JsonPropertyName("money_spent")]
    public float MoneySpent { get; set; }

    [JsonPropertyName("avg_purchase_time")]
    public float AvgPeriod { get; set; }

    [JsonPropertyName("max_purchase_value")]
    public float MaxValue { get; set; }

    [JsonPropertyName("avg_purchase_value")]
    public float AvgValue { get; set; }

    /// <inheritdoc/>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (LastTime is { Ticks: 0 })
        {
            LastTime = null;
        }
    }
}
