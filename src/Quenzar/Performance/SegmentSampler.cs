namespace Tavrin.Performance;

/// <summary>A frame-rate histogram of one open segment: 12 bins of 10 frames per second each.</summary>
internal sealed class SegmentSampler(string tag)
{
    public const int HistogramColumns = 12;
    public const double HistogramStep = 10.0;

    public string Tag { get; } = tag;
    public int[] fpsBins { get; } = new int[HistogramColumns];

    /// <summary>Counts one frame's rate: clamped to [0, 119.9], bin = floor(rate / 10).</summary>
    public void Add(double rate)
    {
        if (double.IsNaN(rate)) rate = 0;
        var clamped = Math.Clamp(rate, 0, 119.9);
        fpsBins[(int)(clamped / HistogramStep)]++;
    }
}
