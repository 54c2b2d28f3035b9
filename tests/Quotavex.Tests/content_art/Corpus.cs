namespace Quotavex.Tests.ContentArt;

/// <summary>Reads the level corpus kept in the repository (tools/content/corpus), which the art must cover.</summary>
internal static class Corpus
{
    public static string Folder { get; } = Find();

    /// <summary>The rows of a corpus file after its header, split on tabs; comment lines are skipped.</summary>
    public static IReadOnlyList<string[]> Rows(string file) =>
        File.ReadLines(Path.Combine(Folder, file))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Skip(1)
            .Select(line => line.Split('\t'))
            .ToList();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "content", "corpus");
            if (File.Exists(Path.Combine(candidate, "themes.tsv"))) return candidate;
        }
        throw new DirectoryNotFoundException("The level corpus (tools/content/corpus) was not found above the test folder.");
    }
}
