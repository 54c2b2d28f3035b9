/*
 * Parses the arguments, builds all the lists in memory, and then either writes them or compares
 * them with those on disk. The output folder is not touched until the build has succeeded, so a
 * corpus error leaves the existing lists as they were. The summary and the optional preview read
 * the builder's planned levels, so they must come after Build. The exit code is 0 for success, 1
 * for lists that are out of date, and 2 for bad arguments, no repository found or a corpus error.
 */
using System.Globalization;
using System.Text;

namespace Quotavex.ContentTool;

/// <summary>
/// Writes the game's level lists from the quotation corpus. Run from anywhere inside the repository:
/// <c>dotnet run --project tools/Quotavex.ContentTool</c>.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Writes the level lists of the game from the quotation corpus.

        usage: Quotavex.ContentTool [--corpus DIR] [--out DIR] [--check] [--preview N]

          --corpus DIR   the corpus folder (default: tools/content/corpus of this repository)
          --out DIR      the game's content folder (default: src/Quotavex/content of this repository)
          --check        write nothing; exit 1 when a list on disk differs from what the corpus gives
          --preview N    also print the masked start of main levels 1 to N, to look over by eye
        """;

    private static int Main(string[] args)
    {
        string? corpus = null, output = null;
        var check = false;
        var preview = 0;
        for (var i = 0; i < args.Length; i++)
        {
            // An option that takes a value matches only when another argument follows it. A
            // trailing "--out" therefore falls through to the default case and is reported as
            // incomplete. When an option is repeated, the last value wins.
            switch (args[i])
            {
                case "--corpus" when i + 1 < args.Length:
                    corpus = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                // The number is parsed inside the guard, so "--preview x" also ends in the default
                // case. NumberStyles.None allows digits only, which rules out a sign or spaces.
                // The extra i++ steps over the number already read.
                case "--preview" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out preview):
                    i++;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'.\n\n{Usage}");
                    return 2;
            }
        }

        // The repository is searched for only when a folder is missing from the arguments. With
        // both given, the tool runs from any folder.
        if (corpus is null || output is null)
        {
            var root = RepositoryRoot();
            if (root is null)
            {
                Console.Error.WriteLine("Run inside the repository (no Quotavex.sln above the current folder), or give --corpus and --out.");
                return 2;
            }
            // Fills in only what was not given, so one folder can be overridden while the other
            // keeps its default.
            corpus ??= Path.Combine(root, "tools", "content", "corpus");
            output ??= Path.Combine(root, "src", "Quotavex", "content");
        }

        var builder = new ContentBuilder(corpus);
        IReadOnlyList<GeneratedFile> files;
        try
        {
            files = builder.Build();
        }
        catch (CorpusException ex)
        {
            // The message already starts with the file, or the file and line, to correct.
            Console.Error.WriteLine("error: " + ex.Message);
            return 2;
        }

        PrintSummary(builder);
        if (preview > 0) PrintPreview(builder, preview);
        // The check result becomes the exit code, so a script can tell stale lists (1) from a
        // corpus that does not build (2).
        return check ? Check(files, output) : Write(files, output);
    }

    private static int Write(IReadOnlyList<GeneratedFile> files, string output)
    {
        foreach (var file in files)
        {
            var path = Path.Combine(output, file.RelativePath);
            // Creates the DataLevel folder on a first run and does nothing when it is already
            // there.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // GetBytes adds no byte order mark, so the file holds just the encoded text.
            var bytes = Encoding.UTF8.GetBytes(file.Text);
            // Comparing bytes first leaves an up-to-date file alone, along with its modification
            // time.
            var unchanged = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
            if (!unchanged) File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{(unchanged ? "unchanged" : "written  ")} {path}");
        }
        return 0;
    }

    /// <summary>
    /// Only reads from the disk. A missing file counts as stale, and all stale lists are collected
    /// before reporting, so one run names every one of them.
    /// </summary>
    private static int Check(IReadOnlyList<GeneratedFile> files, string output)
    {
        var stale = files
            .Where(f =>
            {
                var path = Path.Combine(output, f.RelativePath);
                return !File.Exists(path) || File.ReadAllText(path, Encoding.UTF8) != f.Text;
            })
            .Select(f => f.RelativePath)
            .ToList();
        if (stale.Count == 0)
        {
            Console.WriteLine("Every list matches the corpus.");
            return 0;
        }
        Console.Error.WriteLine("Out of date with the corpus (run the tool to rewrite them): " + string.Join(", ", stale));
        return 1;
    }

    private static void PrintSummary(ContentBuilder builder)
    {
        // Groups come out in the order their first level was planned: main, star, daily, tutorial.
        // Themes have no reveals and so do not appear.
        foreach (var group in builder.Planned.GroupBy(p => p.List))
        {
            var levels = group.ToList();
            var locked = levels.Count(p => p.Level.HasLockedLetters);
            var pictures = levels.Count(p => p.Level.HasPictureClues);
            // Lists the levels whose plan did not come from attempt 0. Level 7 with Attempt 2
            // shows as "7 (+2)".
            var retried = levels.Where(p => p.Plan.Attempt > 0).Select(p => $"{p.Level.Id} (+{p.Plan.Attempt})").ToList();
            Console.WriteLine($"{group.Key}: {levels.Count} levels, {locked} with locks, {pictures} with picture clues, "
                + $"seeds passed over for {(retried.Count == 0 ? "none" : string.Join(", ", retried))}");
        }
    }

    private static void PrintPreview(ContentBuilder builder, int count)
    {
        // Main levels are planned in id order from 1, so taking the first N gives levels 1 to N. A
        // larger N prints all there are.
        foreach (var planned in builder.Planned.Where(p => p.List == "main").Take(count))
        {
            var level = planned.Level;
            // Each mark ends with its own space so that any mix joins cleanly, as in "hard locks
            // picture:4 ".
            var marks = (level.LevelType == Pazzolet.Model.LevelType.Hard ? "hard " : "")
                + (level.HasLockedLetters ? "locks " : "")
                + (level.HasPictureClues ? $"picture:{level.WordPictureCluesIndex} " : "");
            // The fixed widths line up the masked quotes. A negative width aligns to the left.
            Console.WriteLine($"{level.Id,4} {planned.Plan.Difficulty,-6} {marks,-22} {planned.Plan.MaskedQuote}");
        }
    }

    /// <summary>The nearest folder above the current one that holds the solution file.</summary>
    private static string? RepositoryRoot()
    {
        // Starts with the current folder itself and climbs. Parent is null at the root of the
        // drive, which ends the loop and gives null to the caller.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quotavex.sln"))) return dir.FullName;
        return null;
    }
}
