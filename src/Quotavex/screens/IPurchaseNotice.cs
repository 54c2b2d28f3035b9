using Quotavex.Engine.Objects;

/// <summary>
/// The purchase notice overlay the session shows while a purchase waits or after it failed; the purchase notice
/// component implements it and sits on the session's object.
/// </summary>
internal interface IPurchaseNotice
{
    GameObject GameObject { get; }

    /// <summary>Whether the notice shows its pending form (a purchase the store is still processing).</summary>
    bool IsPendingShown { get; }

    /// <summary>Pops the notice in for <paramref name="reason"/> (a spinner for a pending purchase, else a message).</summary>
    void Show(PurchaseFailureReason reason);

    /// <summary>Pops the notice in for a purchase wait that gave up while the store may still complete the purchase.</summary>
    void ShowStillWaiting();

    /// <summary>Pops the notice out and deactivates it.</summary>
    void Hide();
}
