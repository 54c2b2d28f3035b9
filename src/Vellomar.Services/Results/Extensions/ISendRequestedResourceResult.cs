namespace Nakama;

/// <summary>The outcome of sending items for a resource request.</summary>
public interface ISendRequestedResourceResult
{
    /// <summary>The items the server gave back.</summary>
    int ReturnedAmount { get; }

    /// <summary>The items that went to the request: the amount sent minus those given back.</summary>
    int Amount { get; }
}
