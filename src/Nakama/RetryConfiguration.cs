namespace Nakama;

/// <summary>How a failed request is retried: base delay, total attempts, jitter and an optional listener.</summary>
public sealed class RetryConfiguration
{
    /// <summary>Creates the configuration.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="jitter"/> is null.</exception>
    public RetryConfiguration(int baseDelayMs, int maxAttempts, RetryListener? listener, Jitter jitter)
    {
        ArgumentNullException.ThrowIfNull(jitter);
        BaseDelayMs = baseDelayMs;
        MaxAttempts = maxAttempts;
        RetryListener = listener;
        Jitter = jitter;
    }

    /// <summary>Creates the configuration with full jitter.</summary>
    public RetryConfiguration(int baseDelayMs, int maxAttempts, RetryListener? listener = null)
        : this(baseDelayMs, maxAttempts, listener, RetryJitter.FullJitter)
    {
    }

    /// <summary>The delay of the first retry before jitter, in milliseconds.</summary>
    public int BaseDelayMs { get; }

    /// <summary>The total number of attempts.</summary>
    public int MaxAttempts { get; }

    /// <summary>The jitter applied to each exponential back-off.</summary>
    public Jitter Jitter { get; }

    /// <summary>Told of each planned retry; may be null.</summary>
    public RetryListener? RetryListener { get; }
}
