using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>The static list of allowed resource trades, built once from the answer.</summary>
public sealed class ResourceTradesConfigModel : IResourceTradesConfig
{
    /// <summary>A list with one model per trade of <paramref name="config"/>, in order.</summary>
    /// <exception cref="ArgumentNullException">The answer or its list of trades is absent.</exception>
    public ResourceTradesConfigModel(ResourceTradesConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var trades = config.Trades
            ?? throw new ArgumentNullException(nameof(config), "The trade configuration has no list of trades.");
        Trades = trades.Select(static trade => (IResourceTradeConfig)new ResourceTradeConfigModel(trade)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IResourceTradeConfig> Trades { get; }
}
