namespace Quotavex.ContentTool;

/// <summary>A corpus file that cannot become level data, with the file and line to fix.</summary>
internal sealed class CorpusException : Exception
{
    public CorpusException(string where, string message)
        : base($"{where}: {message}")
    {
        Where = where;
    }

    /// <summary>"file" or "file:line".</summary>
    public string Where { get; }
}
