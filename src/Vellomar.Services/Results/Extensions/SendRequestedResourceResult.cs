using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The outcome of sending items for a resource request.</summary>
public sealed class SendRequestedResourceResult : ISendRequestedResourceResult
{
    private readonly ResourceRequestFulfillResult? _record;
    private int _amount;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public SendRequestedResourceResult(ResourceRequestFulfillResult? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public int ReturnedAmount => _record?.ReturnedAmount ?? default;

    /// <inheritdoc/>
    public int Amount => _amount;

    /// <summary>Records the amount sent: <see cref="Amount"/> becomes it minus <see cref="ReturnedAmount"/>.</summary>
    internal void SetSentAmount(int sent) => _amount = sent - ReturnedAmount;
}
