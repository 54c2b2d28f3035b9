using Quotavex.Engine.Storage;

/// <summary>
/// The coin wallet: the one owner of the coin balance. The balance lives only in the enciphered store under "coins"
/// (the key earlier versions wrote) and is read from there on every use, so every screen sees the same value.
/// </summary>
/// <remarks>
/// Frame thread only; nothing is locked. Every write flushes the store, so a change survives a crash right after it.
/// The two notifications are raised after the new balance is written, so a handler that reads the balance sees it.
/// Negative amounts, and credits that would overflow the balance, are refused without any change.
/// </remarks>
internal static class CurrencyController
{
    /// <summary>The store key of the balance.</summary>
    public const string BalanceKey = "coins";

    /// <summary>Raised with the amount just credited (the name keeps its double "l").</summary>
    public static Action<int>? onBallanceIncreased
    {
        get => GameRunState.Current.OnBalanceIncreased;
        set => GameRunState.Current.OnBalanceIncreased = value;
    }

    /// <summary>Raised with the amount just debited.</summary>
    public static Action<int>? onBalanceReduce
    {
        get => GameRunState.Current.OnBalanceReduce;
        set => GameRunState.Current.OnBalanceReduce = value;
    }

    /// <summary>The stored balance; 0 on a fresh install.</summary>
    public static int GetBalance() => SecurePrefs.GetInt(BalanceKey, 0);

    /// <summary>Writes the balance and flushes the store; raises no notification. A negative value is refused.</summary>
    /// <returns>Whether the value was written.</returns>
    public static bool SetBalance(int value)
    {
        if (value < 0)
        {
            Studio.Debug.LogError($"[Currency] Refused to set a negative coin balance ({value}).");
            return false;
        }
        SecurePrefs.SetInt(BalanceKey, value);
        SecurePrefs.Save();
        return true;
    }

    /// <summary>
    /// Adds <paramref name="value"/> coins, flushes, then raises <see cref="onBallanceIncreased"/> with the amount.
    /// A negative amount, or one that would overflow the balance, changes nothing and notifies nobody.
    /// </summary>
    /// <returns>Whether the coins were credited.</returns>
    public static bool CreditBalance(int value)
    {
        if (value < 0)
        {
            Studio.Debug.LogError($"[Currency] Refused to credit a negative amount ({value}).");
            return false;
        }
        var balance = GetBalance();
        if (balance > int.MaxValue - value)
        {
            Studio.Debug.LogError($"[Currency] Refused to credit {value} coins: the balance of {balance} would overflow.");
            return false;
        }
        if (!SetBalance(balance + value)) return false;
        onBallanceIncreased?.Invoke(value);
        return true;
    }

    /// <summary>
    /// Takes <paramref name="value"/> coins when the balance covers them: writes, flushes, raises
    /// <see cref="onBalanceReduce"/> with the amount and returns true. Otherwise, and for a negative amount, returns
    /// false and changes nothing.
    /// </summary>
    public static bool DebitBalance(int value)
    {
        if (value < 0)
        {
            Studio.Debug.LogError($"[Currency] Refused to debit a negative amount ({value}).");
            return false;
        }
        var balance = GetBalance();
        if (balance - value < 0) return false;
        if (!SetBalance(balance - value)) return false;
        onBalanceReduce?.Invoke(value);
        return true;
    }
}
