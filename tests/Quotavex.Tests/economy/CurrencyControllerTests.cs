/*
 * Covers the coin wallet behind CurrencyController: reading, setting, crediting and debiting the
 * balance. Every test gets its own engine and two handlers that log each notice along with the
 * balance at that moment. The tests hold the wallet to one order: check the amount, store and
 * flush the new balance, then notify. A refused change returns false and leaves both the balance
 * and the notices untouched.
 */
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Economy;

public sealed class CurrencyControllerTests : IDisposable
{
    private readonly GameTestEngine _t = new();
    /// <summary>
    /// BalanceSeen is read inside the handler, so it shows whether the new balance was already
    /// stored when the notice went out.
    /// </summary>
    private readonly List<(string Kind, int Amount, int BalanceSeen)> _notices = new();

    /// <summary>
    /// The handlers are static and start empty with each new engine, so they must be set after _t
    /// has been created. Field initialisers run before this body, which guarantees that.
    /// </summary>
    public CurrencyControllerTests()
    {
        CurrencyController.onBallanceIncreased = amount => _notices.Add(("credit", amount, CurrencyController.GetBalance()));
        CurrencyController.onBalanceReduce = amount => _notices.Add(("debit", amount, CurrencyController.GetBalance()));
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_fresh_install_has_no_coins()
    {
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.False(SecurePrefs.HasKey(CurrencyController.BalanceKey));
    }

    /// <summary>
    /// A debit equal to the balance passes, and one coin more is refused whole. A debit of 0 from 0
    /// succeeds and still sends a notice.
    /// </summary>
    [Theory]
    [InlineData(200, 200, true, 0)]
    [InlineData(200, 201, false, 200)]
    [InlineData(0, 0, true, 0)]
    [InlineData(350, 200, true, 150)]
    [InlineData(0, 1, false, 0)]
    public void A_debit_takes_coins_only_when_the_balance_covers_them(int balance, int debit, bool taken, int left)
    {
        CurrencyController.SetBalance(balance);

        Assert.Equal(taken, CurrencyController.DebitBalance(debit));

        Assert.Equal(left, CurrencyController.GetBalance());
        Assert.Equal(taken ? [("debit", debit, left)] : [], _notices);
    }

    [Fact]
    public void A_credit_notifies_once_with_the_amount_after_the_balance_is_stored()
    {
        CurrencyController.SetBalance(30);

        Assert.True(CurrencyController.CreditBalance(50));

        Assert.Equal([("credit", 50, 80)], _notices);
    }

    [Fact]
    public void Setting_the_balance_notifies_nobody()
    {
        CurrencyController.SetBalance(999);

        Assert.Empty(_notices);
        Assert.Equal(999, CurrencyController.GetBalance());
    }

    [Fact]
    public void Every_change_is_flushed_at_once_and_survives_a_relaunch_without_subscribers()
    {
        CurrencyController.onBallanceIncreased = null;
        CurrencyController.onBalanceReduce = null;
        var store = _t.Engine.Preferences;

        CurrencyController.CreditBalance(120);
        Assert.False(store.HasPendingChanges);
        CurrencyController.DebitBalance(20);
        Assert.False(store.HasPendingChanges);
        // A plain preference write stays pending. That shows the two checks above pass because the
        // wallet flushes, not because the flag never turns on.
        Prefs.NumHint = 7;
        Assert.True(store.HasPendingChanges);

        _t.Reopen();
        Assert.Equal(100, CurrencyController.GetBalance());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Negative_amounts_are_refused_without_a_change_or_a_notice(int amount)
    {
        CurrencyController.SetBalance(40);

        Assert.False(CurrencyController.CreditBalance(amount));
        Assert.False(CurrencyController.DebitBalance(amount));
        Assert.False(CurrencyController.SetBalance(amount));

        Assert.Equal(40, CurrencyController.GetBalance());
        Assert.Empty(_notices);
    }

    [Fact]
    public void A_credit_that_would_overflow_the_balance_is_refused()
    {
        CurrencyController.SetBalance(int.MaxValue - 10);

        // 11 would pass int.MaxValue by one and is refused without a partial credit; 10 lands
        // exactly on the limit.
        Assert.False(CurrencyController.CreditBalance(11));
        Assert.True(CurrencyController.CreditBalance(10));

        Assert.Equal(int.MaxValue, CurrencyController.GetBalance());
        Assert.Equal([("credit", 10, int.MaxValue)], _notices);
    }

    [Fact]
    public void A_handler_that_spends_while_notified_sees_the_credited_coins()
    {
        // This replaces the recording credit handler, so only the debit is noted. The handler
        // spends 10 + 5 = 15, which 5 + 10 covers only if the credit is stored before the notice.
        CurrencyController.onBallanceIncreased = amount => CurrencyController.DebitBalance(amount + 5);
        CurrencyController.SetBalance(5);

        CurrencyController.CreditBalance(10);

        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.Equal([("debit", 15, 0)], _notices);
    }
}
