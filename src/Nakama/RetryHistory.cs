namespace Nakama;

/// <summary>The retries made so far for one request, with a random generator seeded from a key text.</summary>
/// <remarks>Belongs to one request, whose attempts run one after another; it has no lock.</remarks>
public sealed class RetryHistory
{
    /// <summary>Starts an empty history.</summary>
    /// <param name="key">Seeds the random generator through its hash code; "null" stands in for a missing one.</param>
    /// <param name="configuration">The retry configuration of the request.</param>
    /// <param name="cancellationToken">The caller's cancellation token, or none.</param>
    /// <exception cref="ArgumentNullException"><paramref name="configuration"/> is null.</exception>
    public RetryHistory(string? key, RetryConfiguration configuration, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Configuration = configuration;
        CancellationToken = cancellationToken;
        Random = new Random((key ?? "null").GetHashCode());
    }

    /// <summary>The retry configuration.</summary>
    public RetryConfiguration Configuration { get; }

    /// <summary>The retries planned so far, in order.</summary>
    public List<Retry> Retries { get; } = new();

    /// <summary>The caller's cancellation token, or none.</summary>
    public CancellationToken? CancellationToken { get; }

    /// <summary>The random generator handed to the jitter.</summary>
    public Random Random { get; }
}
