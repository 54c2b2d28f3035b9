namespace Nakama;

/// <summary>The client library's standard jitter functions.</summary>
public static class RetryJitter
{
    /// <summary>A uniformly random fraction of the delay, rounded to the nearest integer (ties to even).</summary>
    public static int FullJitter(IList<Retry> retries, int retryDelay, Random random) =>
        (int)Math.Round(retryDelay * random.NextDouble(), MidpointRounding.ToEven);
}
