namespace Nakama;

/// <summary>Turns an exponential back-off into the wait actually used, given the retries so far.</summary>
public delegate int Jitter(IList<Retry> retries, int retryDelay, Random random);
