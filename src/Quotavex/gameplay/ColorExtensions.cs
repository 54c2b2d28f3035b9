using Quotavex.Engine.Mathematics;

/// <summary>Small helpers on colours.</summary>
internal static class ColorExtensions
{
    /// <summary>The colour with its alpha replaced by <paramref name="alpha"/>.</summary>
    public static Color WithAlpha(Color color, float alpha) => color with { A = alpha };
}
