/// <summary>Small helpers on numbers.</summary>
internal static class PrimitiveExtensions
{
    /// <summary>
    /// <paramref name="value"/> rounded toward zero to a multiple of 10 to the power <paramref name="digit"/>
    /// (integer division, then multiplication).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="digit"/> is outside 0..9.</exception>
    public static int FloorTo(this int value, int digit)
    {
        // Beyond 9 the power no longer fits an int, and a negative digit has no multiple to round to.
        if (digit is < 0 or > 9)
            throw new ArgumentOutOfRangeException(nameof(digit), digit, "Round to a digit from 0 (ones) to 9 (billions).");
        var step = (int)MathF.Pow(10f, digit);
        return value / step * step;
    }
}
