/*
 * Holds the trades left beside their maximum, both as sent; nothing here recomputes them after a
 * reset.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The player's resource-trade allowance.</summary>
public sealed class UserTradeStats
{
    [JsonPropertyName("trades_left")]
    public long TradesLeft { get; set; }

    [JsonPropertyName("max_trades")]
    public long MaxTrades { get; set; }

    /// <summary>
    /// Reads as DateTime.MinValue when the JSON omits it.
    /// </summary>
    [JsonPropertyName("last_trades_reset")]
    public DateTime LastTradesReset { get; set; }
}
