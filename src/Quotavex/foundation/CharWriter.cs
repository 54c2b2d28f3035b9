using System.Globalization;

/// <summary>
/// Writes numbers and text one after another into a span, allocating nothing: for labels that change every second.
/// </summary>
/// <remarks>
/// Interpolating into a span with a format provider boxes its numbers once the runtime has optimised the call, so
/// labels written every frame or second use this instead.
/// </remarks>
internal ref struct CharWriter(Span<char> into)
{
    private readonly Span<char> _into = into;

    /// <summary>The characters written so far.</summary>
    public int Length { get; private set; }

    public void Add(ReadOnlySpan<char> text)
    {
        text.CopyTo(_into[Length..]);
        Length += text.Length;
    }

    public void Add(char c) => _into[Length++] = c;

    /// <summary>A number in the invariant culture, in <paramref name="format"/> ("N0": with thousands separators).</summary>
    public void Add(int value, ReadOnlySpan<char> format = default)
    {
        if (!value.TryFormat(_into[Length..], out var written, format, CultureInfo.InvariantCulture))
            throw new ArgumentException("The span has no room for the number.");
        Length += written;
    }

    /// <summary>A count of a whole ("3/7").</summary>
    public void AddFraction(int done, int of)
    {
        Add(done);
        Add('/');
        Add(of);
    }

    /// <summary>A number from 0 to 99 as two digits ("07").</summary>
    public void AddTwoDigits(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 99);
        Add((char)('0' + value / 10));
        Add((char)('0' + value % 10));
    }
}
