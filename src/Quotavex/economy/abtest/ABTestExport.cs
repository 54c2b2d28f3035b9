using System.Text;
using System.Text.Json;

/// <summary>One exported user record of an A/B test; every member is text.</summary>
internal sealed class UserModel
{
    /// <summary>The member names, in the table's column order.</summary>
    public static readonly string[] Columns = ["userId", "dateInstall", "verCurrent", "verInstall", "abGroup", "levelMax", "sessions", "isCount", "rwCount", "testName"];

    public string userId = "";
    public string dateInstall = "";
    public string verCurrent = "";
    public string verInstall = "";
    public string abGroup = "";
    public string levelMax = "";
    public string sessions = "";
    public string isCount = "";
    public string rwCount = "";
    public string testName = "";

    public IEnumerable<string> Values() => [userId, dateInstall, verCurrent, verInstall, abGroup, levelMax, sessions, isCount, rwCount, testName];

    /// <summary>
    /// Reads one line as a record: a JSON object whose members are read by name (texts as they are, numbers and
    /// booleans as written, absent or null members empty). Null for anything that is not such an object.
    /// </summary>
    public static UserModel? Read(string line)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            string Member(string name) => doc.RootElement.TryGetProperty(name, out var v) ? v.ValueKind switch
            {
                JsonValueKind.String => v.GetString() ?? "",
                JsonValueKind.Null => "",
                _ => v.GetRawText(),
            } : "";
            return new UserModel
            {
                userId = Member("userId"),
                dateInstall = Member("dateInstall"),
                verCurrent = Member("verCurrent"),
                verInstall = Member("verInstall"),
                abGroup = Member("abGroup"),
                levelMax = Member("levelMax"),
                sessions = Member("sessions"),
                isCount = Member("isCount"),
                rwCount = Member("rwCount"),
                testName = Member("testName"),
            };
        }
    }
}

/// <summary>
/// The A/B test export, a development tool: turns exported user records (one JSON object per line, in one or more
/// files) into one comma-separated table, "VE2D_ABTest.csv" unless told otherwise.
/// </summary>
/// <remarks>
/// The table is written afresh at each run (through a rename, so a reader never sees half of it), in RFC 4180 form:
/// records end with CR LF and a field holding a comma, a quote or a line break is quoted with its quotes doubled.
/// A line that is not a record is skipped and reported with its file and index; an empty line is reported too.
/// </remarks>
internal static class ABTestExport
{
    public const string DefaultOutput = "VE2D_ABTest.csv";
    public const string Usage = "usage: export-abtest [--out FILE] INPUT...   writes the users of the A/B test exports INPUT (one JSON object per line) as CSV (default VE2D_ABTest.csv)";

    /// <summary>The command line <c>export-abtest [--out FILE] INPUT...</c>; returns 0 when written, 2 for bad usage or an unreadable input.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        var output = DefaultOutput;
        var inputs = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--out")
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    log.WriteLine(Usage);
                    return 2;
                }
                output = args[++i];
            }
            else
            {
                inputs.Add(args[i]);
            }
        }
        if (inputs.Count == 0)
        {
            log.WriteLine(Usage);
            return 2;
        }
        var texts = new List<(string Name, string Text)>();
        foreach (var path in inputs)
        {
            try
            {
                texts.Add((path, File.ReadAllText(path)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.WriteLine($"export-abtest: cannot read '{path}': {ex.Message}");
                return 2;
            }
        }
        var table = Build(texts, log);
        Quotavex.Engine.Platform.AtomicFile.WriteAllText(output, table);
        log.WriteLine("done");
        return 0;
    }

    /// <summary>The table of the given exports (name and text each), reporting skipped lines to <paramref name="log"/>.</summary>
    public static string Build(IReadOnlyList<(string Name, string Text)> exports, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(exports);
        ArgumentNullException.ThrowIfNull(log);
        var table = new StringBuilder();
        AppendRecord(table, UserModel.Columns);
        for (var asset = 0; asset < exports.Count; asset++)
        {
            var (name, text) = exports[asset];
            var lines = text.Split('\n');
            for (var index = 0; index < lines.Length; index++)
            {
                var line = lines[index].TrimEnd('\r');
                if (line.Length == 0)
                {
                    log.WriteLine($"{name}: line {index} is empty");
                    continue;
                }
                if (UserModel.Read(line) is not { } user)
                {
                    log.WriteLine($"{name}: line {index} is not a user record; skipped");
                    continue;
                }
                AppendRecord(table, user.Values());
            }
            log.WriteLine("done " + asset + " !!");
        }
        return table.ToString();
    }

    private static void AppendRecord(StringBuilder table, IEnumerable<string> fields)
    {
        var first = true;
        foreach (var field in fields)
        {
            if (!first) table.Append(',');
            first = false;
            table.Append(Quote(field));
        }
        table.Append("\r\n");
    }

    /// <summary>A field as RFC 4180 writes it: quoted, with its quotes doubled, when it holds a comma, a quote or a line break.</summary>
    public static string Quote(string field)
    {
        ArgumentNullException.ThrowIfNull(field);
        return field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }
}
