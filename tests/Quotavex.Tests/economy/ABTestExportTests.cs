/*
 * Runs the export tool on small JSON-lines files in a folder of its own and compares the CSV text
 * and log lines exactly. The first test covers good, broken and empty lines over two runs; the
 * second covers calls that must fail without leaving an output file. Each test gets a new
 * instance, so the folder is created in the constructor and deleted in Dispose.
 */
namespace Quotavex.Tests.Economy;

public sealed class ABTestExportTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quotavex-abtest-" + Guid.NewGuid().ToString("N"));

    public ABTestExportTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Input(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Two_runs_write_one_fresh_table_with_quoted_fields_and_skip_bad_lines_with_a_log_line()
    {
        // By index from 0, the pieces are a full record, text that is not JSON, a partial record
        // with a quote and a line break in its values, an array, and the empty piece after the
        // last line feed. Only 0 and 2 become rows.
        var a = Input("a.jsonl",
            "{\"userId\":\"u1\",\"dateInstall\":\"2025-01-02\",\"verCurrent\":\"1.2.0\",\"verInstall\":\"1.1.0\",\"abGroup\":\"B\",\"levelMax\":\"17\",\"sessions\":\"4\",\"isCount\":\"9\",\"rwCount\":\"2\",\"testName\":\"shop, v2\"}\n"
            + "not json\n"
            + "{\"userId\":\"u\\\"2\",\"levelMax\":12,\"testName\":\"line\\nbreak\"}\r\n"
            + "[1,2]\n");
        var b = Input("b.jsonl", "{\"userId\":\"u3\",\"abGroup\":null}");
        var output = Path.Combine(_folder, "out.csv");
        var log = new StringWriter();

        Assert.Equal(0, ABTestExport.Run(["--out", output, a, b], log));
        // The second run targets the same file, so appending instead of replacing would repeat the
        // header and rows in the comparison below.
        Assert.Equal(0, ABTestExport.Run(["--out", output, a, b], log));

        // Missing and null fields become empty cells. A value is quoted when it holds a comma,
        // quote or line break, and inner quotes are doubled, so u"2 becomes "u""2".
        Assert.Equal(
            "userId,dateInstall,verCurrent,verInstall,abGroup,levelMax,sessions,isCount,rwCount,testName\r\n"
            + "u1,2025-01-02,1.2.0,1.1.0,B,17,4,9,2,\"shop, v2\"\r\n"
            + "\"u\"\"2\",,,,,12,,,,\"line\nbreak\"\r\n"
            + "u3,,,,,,,,,\r\n",
            File.ReadAllText(output));
        var lines = log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Both runs share one log, so the single bad line is reported twice.
        Assert.Equal(2, lines.Count(l => l == a + ": line 1 is not a user record; skipped"));
        Assert.Contains(a + ": line 3 is not a user record; skipped", lines);
        // The trailing line feed leaves an empty last piece, reported by its index.
        Assert.Contains(a + ": line 4 is empty", lines);
        // Each input is marked done by its index and the run ends with a plain done; taking three
        // lines looks at the first run only.
        Assert.Equal(["done 0 !!", "done 1 !!", "done"], lines.Where(l => l.StartsWith("done", StringComparison.Ordinal)).Take(3));
    }

    [Theory]
    [InlineData("")]
    [InlineData("--out")]
    [InlineData("--out|OUT|missing.jsonl")]
    public void Bad_usage_or_an_unreadable_input_writes_nothing(string joined)
    {
        var output = Path.Combine(_folder, "out.csv");
        // The output path is known only at run time, so OUT stands in for it; the ordinal match is
        // case-sensitive and leaves --out alone.
        var args = joined.Length == 0 ? [] : joined.Replace("OUT", output, StringComparison.Ordinal).Split('|');
        var log = new StringWriter();
        Assert.Equal(2, ABTestExport.Run(args, log));
        // In the last case the output path is valid and only the input is missing, so the file
        // must not be created before the inputs have been read.
        Assert.False(File.Exists(output));
        Assert.NotEmpty(log.ToString());
    }
}
