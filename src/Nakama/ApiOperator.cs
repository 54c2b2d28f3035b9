namespace Nakama;

/// <summary>How the server combines a written score with the stored one.</summary>
public enum ApiOperator
{
    NO_OVERRIDE = 0,
    BEST = 1,
    SET = 2,
    INCREMENT = 3,
    DECREMENT = 4,
}
