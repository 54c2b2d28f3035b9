/*
 * Turns a corpus file into TsvRow objects, checking the raw bytes first and then walking the lines
 * once. The first problem throws a CorpusException naming the file or the line, so a caller gets
 * all the rows or none. Cells stay as written, neither trimmed nor checked for being empty.
 */
using System.Text;

namespace Quotavex.ContentTool;

/// <summary>
/// Reads a corpus file: tab-separated, plain ASCII with newline line ends, lines starting with '#' are comments, the
/// first other line is the header and must name exactly the expected columns, every later line is one row.
/// </summary>
internal static class TsvTable
{
    public static IReadOnlyList<TsvRow> Read(string path, IReadOnlyList<string> columns)
    {
        ArgumentNullException.ThrowIfNull(columns);
        var name = Path.GetFileName(path);
        if (!File.Exists(path)) throw new CorpusException(name, $"file is missing (looked for {path})");

        var bytes = File.ReadAllBytes(path);
        // Must look at the bytes, since ASCII decoding turns any above 0x7F into '?'. The reported
        // offset is 0-based.
        var nonAscii = Array.FindIndex(bytes, b => b > 0x7F);
        if (nonAscii >= 0) throw new CorpusException(name, $"is not plain ASCII (byte {nonAscii})");
        var text = Encoding.ASCII.GetString(bytes);
        if (text.Contains('\r')) throw new CorpusException(name, "has carriage returns; use plain newlines");

        var rows = new List<TsvRow>();
        var headerSeen = false;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // Also skips the empty piece after a final newline; i still counts skipped lines,
            // keeping reported numbers true.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var where = $"{name}:{i + 1}";
            var cells = line.Split('\t');
            if (!headerSeen)
            {
                headerSeen = true;
                // Order and case must match too.
                if (!cells.SequenceEqual(columns))
                    throw new CorpusException(where, $"header must be '{string.Join("\\t", columns)}', found '{line.Replace("\t", "\\t", StringComparison.Ordinal)}'");
                continue;
            }
            // Keeps cells[c] in range below; "a\t\tb" counts as three cells, the middle one empty.
            if (cells.Length != columns.Count)
                throw new CorpusException(where, $"expected {columns.Count} tab-separated columns, found {cells.Length}");
            var byColumn = new Dictionary<string, string>(columns.Count, StringComparer.Ordinal);
            for (var c = 0; c < columns.Count; c++) byColumn[columns[c]] = cells[c];
            rows.Add(new TsvRow(name, i + 1, byColumn));
        }
        // A header without rows is accepted and gives an empty list.
        if (!headerSeen) throw new CorpusException(name, "has no header line");
        return rows;
    }
}
