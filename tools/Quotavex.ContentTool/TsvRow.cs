namespace Quotavex.ContentTool;

/// <summary>One data line of a corpus file, its cells by column name.</summary>
internal sealed class TsvRow
{
    private readonly IReadOnlyDictionary<string, string> _cells;

    public TsvRow(string file, int line, IReadOnlyDictionary<string, string> cells)
    {
        File = file;
        Line = line;
        _cells = cells;
    }

    public string File { get; }

    /// <summary>1-based line number in the file.</summary>
    public int Line { get; }

    /// <summary>"file:line", for messages.</summary>
    public string Where => $"{File}:{Line}";

    /// <summary>The cell of <paramref name="column"/>; the table checked the header, so every column is there.</summary>
    public string this[string column] => _cells.TryGetValue(column, out var value)
        ? value
        : throw new ArgumentException($"The table has no column '{column}'.", nameof(column));

    public CorpusException Error(string message) => new(Where, message);
}
