namespace Vellomar.Services.Requests.Http;

/// <summary>How often a failed request is tried again and how long to wait in between.</summary>
/// <remarks>Belongs to one request; the retry stage calls it from that request's flow only.</remarks>
public interface IRetrySettings
{
    /// <summary>The total number of attempts; 0 or 1 means a single try.</summary>
    int AttemptCount { get; }

    /// <summary>Milliseconds to wait before the next attempt.</summary>
    int GetNextRetryInterval();
}
