namespace Nakama;

/// <summary>One planned retry: the exponential back-off and the jittered wait actually used.</summary>
public sealed class Retry
{
    /// <summary>Creates the record.</summary>
    public Retry(int exponentialBackoff, int jitterBackoff)
    {
        ExponentialBackoff = exponentialBackoff;
        JitterBackoff = jitterBackoff;
    }

    /// <summary>The exponential back-off in milliseconds.</summary>
    public int ExponentialBackoff { get; }

    /// <summary>The jittered wait in milliseconds.</summary>
    public int JitterBackoff { get; }
}
