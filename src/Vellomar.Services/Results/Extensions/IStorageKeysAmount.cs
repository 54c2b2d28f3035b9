namespace Nakama;

/// <summary>The number of the player's storage keys.</summary>
public interface IStorageKeysAmount
{
    int Amount { get; }
}
