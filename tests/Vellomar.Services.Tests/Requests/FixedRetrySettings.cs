using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

/// <summary>Retry settings with a fixed wait, counting how often a wait was asked for.</summary>
public sealed class FixedRetrySettings(int attempts, int waitMs = 1) : IRetrySettings
{
    public int AttemptCount { get; } = attempts;

    public int Waits { get; private set; }

    public int GetNextRetryInterval()
    {
        Waits++;
        return waitMs;
    }
}
