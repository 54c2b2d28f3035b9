namespace Pazzolet.Model;

/// <summary>A definition shown for one word of a quote (daily levels).</summary>
internal sealed class WordDefinition
{
    /// <summary>The word's 0-based index among the quote's space-separated words.</summary>
    public int WordIndex { get; set; }

    public string? Definition { get; set; }
}
