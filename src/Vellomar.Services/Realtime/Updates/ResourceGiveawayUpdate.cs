using System.Text.Json;
using System.Text.Json.Serialization;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>The state of a resource giveaway, read from a channel message's content.</summary>
/// <remarks>The reward's cache is not guarded: read it from one thread.</remarks>
public sealed class ResourceGiveawayUpdate : IResourceGiveawayUpdate
{
    private readonly TypedViewCache _reward = new();

    /// <inheritdoc/>
    [JsonPropertyName("code")]
    public long Code { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("sender")]
    public string? Sender { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("reward")]
    public string? RewardJson { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("itemCount")]
    public long ItemCount { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("maxCount")]
    public long MaxCount { get; set; }

    /// <inheritdoc/>
    [JsonIgnore]
    public IReadOnlyList<IGiveawayWinner>? Winners => WinnerRecords;

    /// <summary>The winners as they arrived.</summary>
    [JsonInclude]
    [JsonPropertyName("winners")]
    internal List<SocketGiveawayWinner>? WinnerRecords { get; set; }

    /// <inheritdoc/>
    public T? GetDeserializedReward<T>(JsonSerializerOptions? settings = null) => _reward.FromText<T>(RewardJson, settings);
}
