using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The number of the player's storage keys.</summary>
public sealed class StorageKeysAmountData : IStorageKeysAmount
{
    private readonly StorageKeysAmount? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public StorageKeysAmountData(StorageKeysAmount? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public int Amount => _record?.Amount ?? default;
}
