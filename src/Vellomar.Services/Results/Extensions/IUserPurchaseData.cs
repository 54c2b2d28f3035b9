namespace Nakama;

/// <summary>The player's purchase statistics.</summary>
public interface IUserPurchaseData
{
    int Count { get; }

    /// <summary>When the player last bought something; absent when never.</summary>
    DateTime? LastTime { get; }

    float MoneySpent { get; }

    float AvgPeriod { get; }

    float MaxValue { get; }

    float AvgValue { get; }
}
