namespace Nakama;

/// <summary>The player's resource-trade allowance.</summary>
public interface IUserResourceTradeInfo
{
    long TradesLeft { get; }

    long MaxTrades { get; }

    DateTime LastTradesReset { get; }
}
