using Nakama;
using Vellomar.Services.Requests.Http;

namespace NakamaExtensions;

/// <summary>
/// The pipeline's retry settings over the game-server client's retry history: jittered exponential back-off
/// (base, twice the base, four times…) through the configuration's jitter, told to its listener.
/// </summary>
/// <remarks>Belongs to one request, whose attempts run one after another.</remarks>
public sealed class NakamaRetrySettings : IRetrySettings
{
    private readonly RetryHistory _history;

    /// <summary>Creates the settings over a request's history.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="history"/> is null.</exception>
    public NakamaRetrySettings(RetryHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        _history = history;
    }

    /// <inheritdoc/>
    public int AttemptCount => _history.Configuration.MaxAttempts;

    /// <summary>Plans the next retry, records it, tells the listener (with the new count) and returns its wait.</summary>
    public int GetNextRetryInterval()
    {
        var retry = CreateNewRetry();
        _history.Retries.Add(retry);
        _history.Configuration.RetryListener?.Invoke(_history.Retries.Count, retry);
        return retry.JitterBackoff;
    }

    /// <summary>A retry after the ones so far: 2^n times the base delay, then the configuration's jitter of it.</summary>
    public Retry CreateNewRetry()
    {
        var configuration = _history.Configuration;
        var exponential = checked((int)Math.Pow(2, _history.Retries.Count) * configuration.BaseDelayMs);
        var jittered = configuration.Jitter(_history.Retries, exponential, _history.Random);
        return new Retry(exponential, jittered);
    }
}
