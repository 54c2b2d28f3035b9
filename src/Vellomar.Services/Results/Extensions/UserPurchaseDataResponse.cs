using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The player's purchase statistics.</summary>
public sealed class UserPurchaseDataResponse : IUserPurchaseData
{
    private readonly UserPurchaseData? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public UserPurchaseDataResponse(UserPurchaseData? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public int Count => _record?.Count ?? default;

    /// <inheritdoc/>
    public DateTime? LastTime => _record?.LastTime;

    /// <inheritdoc/>
    public float MoneySpent => _record?.MoneySpent ?? default;

    /// <inheritdoc/>
    public float AvgPeriod => _record?.AvgPeriod ?? default;

    /// <inheritdoc/>
    public float MaxValue => _record?.MaxValue ?? default;

    /// <inheritdoc/>
    public float AvgValue => _record?.AvgValue ?? default;
}
