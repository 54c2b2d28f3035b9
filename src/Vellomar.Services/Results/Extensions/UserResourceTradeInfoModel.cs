using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The player's resource-trade allowance.</summary>
public sealed class UserResourceTradeInfoModel : IUserResourceTradeInfo
{
    private readonly UserTradeStats? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public UserResourceTradeInfoModel(UserTradeStats? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public long TradesLeft => _record?.TradesLeft ?? default;

    /// <inheritdoc/>
    public long MaxTrades => _record?.MaxTrades ?? default;

    /// <inheritdoc/>
    public DateTime LastTradesReset => _record?.LastTradesReset ?? default;
}
