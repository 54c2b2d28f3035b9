namespace Quotavex.Platform.Store;

/// <summary>How the local store answers one purchase.</summary>
internal enum StoreAnswerKind
{
    /// <summary>Charge and report the completion after the delay.</summary>
    Complete = 0,

    /// <summary>Report the failure reason after the delay; nothing is charged.</summary>
    Fail = 1,

    /// <summary>A deferred payment: nothing now; it goes through later (release time or an explicit release), even in a later run.</summary>
    Pending = 2,

    /// <summary>Never answer.</summary>
    Silent = 3,

    /// <summary>Let the player choose in the store sheet.</summary>
    Sheet = 4,
}

/// <summary>One answer of the local store, scripted by a test or chosen by the player in the store sheet.</summary>
internal sealed record StoreAnswer(StoreAnswerKind Kind, double DelaySeconds = StoreAnswer.DefaultDelay, PurchaseFailureReason Reason = PurchaseFailureReason.Unknown, double? ReleaseAfterSeconds = null)
{
    public const double DefaultDelay = 0.5;

    public static StoreAnswer Complete(double delaySeconds = DefaultDelay) => new(StoreAnswerKind.Complete, delaySeconds);

    public static StoreAnswer Fail(PurchaseFailureReason reason, double delaySeconds = DefaultDelay) => new(StoreAnswerKind.Fail, delaySeconds, reason);

    /// <summary>A deferred payment released <paramref name="releaseAfterSeconds"/> of calendar time later; null waits for <see cref="LocalStore.Release"/>.</summary>
    public static StoreAnswer Pending(double? releaseAfterSeconds = null) => new(StoreAnswerKind.Pending, 0, ReleaseAfterSeconds: releaseAfterSeconds);

    public static StoreAnswer Silent() => new(StoreAnswerKind.Silent, 0);

    /// <summary>Reads the configuration's answer word: "sheet", "complete", "pending", "silent" or a failure reason's name.</summary>
    public static StoreAnswer? Parse(string? word, double delaySeconds)
    {
        switch (word?.Trim().ToLowerInvariant())
        {
            case "sheet": return new(StoreAnswerKind.Sheet, 0);
            case "complete": return Complete(delaySeconds);
            case "pending": return new(StoreAnswerKind.Pending, 0);
            case "silent": return Silent();
        }
        return Enum.TryParse<PurchaseFailureReason>(word?.Trim(), ignoreCase: true, out var reason) && Enum.IsDefined(reason)
            ? Fail(reason, delaySeconds)
            : null;
    }
}
