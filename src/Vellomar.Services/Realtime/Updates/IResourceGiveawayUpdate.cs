using System.Text.Json;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>The state of a resource giveaway in a group chat.</summary>
public interface IResourceGiveawayUpdate
{
    /// <summary>The giveaway's code.</summary>
    long Code { get; }

    /// <summary>The giving player.</summary>
    string? Sender { get; }

    /// <summary>The reward as JSON text.</summary>
    string? RewardJson { get; }

    /// <summary>How many items were claimed so far.</summary>
    long ItemCount { get; }

    /// <summary>How many items the giveaway holds.</summary>
    long MaxCount { get; }

    /// <summary>The players who claimed so far, or null when the update names none.</summary>
    IReadOnlyList<IGiveawayWinner>? Winners { get; }

    /// <summary>The reward read into <typeparamref name="T"/> on the first call and kept; null when none was read.</summary>
    /// <exception cref="InvalidCastException">The kept value is not a <typeparamref name="T"/>.</exception>
    /// <exception cref="JsonException">The reward is not JSON for <typeparamref name="T"/>.</exception>
    T? GetDeserializedReward<T>(JsonSerializerOptions? settings = null);
}
