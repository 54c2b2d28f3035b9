namespace Vellomar.Services;

/// <summary>The static list of allowed resource trades.</summary>
public interface IResourceTradesConfig
{
    /// <summary>The trades, in the answer's order.</summary>
    IReadOnlyList<IResourceTradeConfig> Trades { get; }
}
