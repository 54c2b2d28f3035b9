/*
 * Runs the repository's Python corpus checker as a separate process and passes when it exits with
 * 0.
 */
using System.Diagnostics;

namespace Quotavex.Tests.Content;

/// <summary>The corpus checker the level lists are made under still passes the corpus in the repository.</summary>
public sealed class CorpusCheckerTests
{
    [PythonFact]
    public void The_corpus_passes_its_checker()
    {
        var script = Path.Combine(ShippedContent.RepositoryRoot(), "tools", "content", "check_corpus.py");
        var start = new ProcessStartInfo(PythonFactAttribute.Python!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(script);
        using var process = Process.Start(start)!;
        // Both streams are read while the script runs. If nobody emptied them, a long report could
        // fill a pipe and block the script until the wait ran out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the corpus checker did not finish within a minute");

        // The script's own output goes into the message, so a failure shows its report.
        Assert.True(process.ExitCode == 0, $"check_corpus.py exited {process.ExitCode}:\n{output.Result}{errors.Result}");
    }
}
