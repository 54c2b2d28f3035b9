using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quotavex.Bench;

/// <summary>
/// The timed run of the start-up: launches the game and a bare Raylib-cs window (bench/Quotavex.BareWindow) in turn,
/// <c>--runs</c> times each, interleaved, and reports per program the medians of the wall time from launch to the
/// first drawn frame, the CPU time spent by then, the peak resident memory at the first frame and over the first
/// <c>--frames</c> frames, and the ratios game / bare. Both are the Release builds; run it in a display, for example
/// <c>xvfb-run -a dotnet run -c Release --project bench/Quotavex.Bench -- startup</c>.
/// </summary>
/// <remarks>
/// The game runs as a returning player: one data folder, made by a warm-up launch of each program that is not
/// counted (it also warms the file cache). With <c>--by-mapping</c> it also prints the resident memory split by mapping (see
/// <see cref="ResidentMemory"/>), medians per part. <c>--game PATH</c>, once or more, times those builds of the game
/// instead (copies of other branches' Release output), all in the same interleaved rounds with the bare window, so two
/// builds are compared under the same load.
/// </remarks>
internal static partial class StartupTiming
{
    private const string FirstFrame = "first frame drawn";
    private const string FramesDone = "frames done";

    public static int Run(string[] args)
    {
        var runs = Option(args, "--runs", 7);
        var frames = Option(args, "--frames", 120);
        var byMapping = args.Contains("--by-mapping");
        var root = RepositoryRoot();
        // Each --game PATH is another build of the game (a copy of another branch's Release output), timed in the same
        // rounds; without one, this repository's Release build.
        var games = OptionTexts(args, "--game");
        if (games.Count == 0) games.Add(Path.Combine(root, "src", "Quotavex", "bin", "Release", "net10.0", "Quotavex"));
        var bare = Path.Combine(root, "bench", "Quotavex.BareWindow", "bin", "Release", "net10.0", "Quotavex.BareWindow");
        foreach (var program in games.Append(bare))
        {
            if (File.Exists(program)) continue;
            Console.Error.WriteLine($"'{program}' is missing; build both first: dotnet build -c Release src/Quotavex && dotnet build -c Release bench/Quotavex.BareWindow");
            return 1;
        }
        var data = Path.Combine(Path.GetTempPath(), "quotavex-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var gameArgs = new[] { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-stats" };
            var bareArgs = new[] { "--frames", frames.ToString(CultureInfo.InvariantCulture) };
            var programs = games.Select((path, i) => (Name: games.Count == 1 ? "game" : $"game {i + 1}", Path: path, Args: gameArgs))
                .Append((Name: "bare", Path: bare, Args: bareArgs)).ToList();
            if (games.Count > 1)
                foreach (var (name, path, _) in programs.SkipLast(1)) Console.WriteLine($"{name}: {path}");
            foreach (var (_, path, arguments) in programs) Launch(path, arguments, data, byMapping: false);
            var samples = programs.Select(_ => new List<Sample>()).ToList();
            for (var i = 0; i < runs; i++)
            {
                // Alternate the order, so a machine that grows busier or calmer over the run favours none.
                var order = Enumerable.Range(0, programs.Count).ToList();
                if (i % 2 == 1) order.Reverse();
                foreach (var p in order) samples[p].Add(Launch(programs[p].Path, programs[p].Args, data, byMapping));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {i + 1}: {string.Join("; ", programs.Select((p, k) => $"{p.Name} {samples[k][^1]}"))}"));
            }
            var b = Sample.Median(samples[^1]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"medians of {runs} interleaved runs ({frames} frames each):"));
            for (var k = 0; k < programs.Count; k++) Console.WriteLine($"  {programs[k].Name}: {Sample.Median(samples[k])}");
            for (var k = 0; k < games.Count; k++)
            {
                var g = Sample.Median(samples[k]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  ratio {programs[k].Name}/bare: first frame {g.FirstFrameMs / b.FirstFrameMs:F2}x, cpu {g.CpuMs / b.CpuMs:F2}x, " +
                    $"peak memory at first frame {g.PeakFirstMiB / b.PeakFirstMiB:F2}x, over {frames} frames {g.PeakEndMiB / b.PeakEndMiB:F2}x"));
            }
            if (byMapping)
                for (var k = 0; k < games.Count; k++) PrintByMapping(programs[k].Name, samples[k], samples[^1], frames);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    // Medians per part of the resident memory, game beside bare, at the first frame and at the end of the run.
    private static void PrintByMapping(string name, List<Sample> game, List<Sample> bare, int frames)
    {
        Console.WriteLine($"resident memory by mapping, MiB (medians; at the first frame / after {frames} frames):");
        Console.WriteLine($"  part                   {name,-14} bare");
        foreach (var part in ResidentMemory.Parts.Append("total"))
        {
            string Of(List<Sample> runs) => string.Create(CultureInfo.InvariantCulture,
                $"{Sample.Middle(runs.Select(r => Part(r.FirstParts, part))),6:F1} / {Sample.Middle(runs.Select(r => Part(r.EndParts, part))),6:F1}");
            Console.WriteLine($"  {part,-20} {Of(game)}   {Of(bare)}");
        }
    }

    private static double Part(Dictionary<string, double>? parts, string part) =>
        parts is null ? double.NaN : part == "total" ? parts.Values.Sum() : parts.GetValueOrDefault(part);

    private static Sample Launch(string program, string[] args, string data, bool byMapping)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["QUOTAVEX_DATA_DIR"] = data;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"'{program}' did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double firstMs = double.NaN, cpu = double.NaN, peakFirst = double.NaN, peakEnd = double.NaN;
        Dictionary<string, double>? firstParts = null, endParts = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (StartupLine().Match(line) is not { Success: true } m) continue;
            if (m.Groups["what"].Value == FirstFrame)
            {
                firstMs = clock.Elapsed.TotalMilliseconds;
                cpu = double.Parse(m.Groups["cpu"].Value, CultureInfo.InvariantCulture);
                peakFirst = double.Parse(m.Groups["peak"].Value, CultureInfo.InvariantCulture);
                if (byMapping) firstParts = ResidentMemory.Of(process.Id);
            }
            else if (m.Groups["what"].Value == FramesDone)
            {
                peakEnd = double.Parse(m.Groups["peak"].Value, CultureInfo.InvariantCulture);
                if (byMapping) endParts = ResidentMemory.Of(process.Id);
            }
        }
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{program}' did not finish within a minute.");
        }
        if (double.IsNaN(firstMs) || double.IsNaN(peakEnd))
            throw new InvalidOperationException($"'{program}' exited ({process.ExitCode}) without its start-up lines; is a display there (xvfb-run -a)?");
        return new Sample(firstMs, cpu, peakFirst, peakEnd) { FirstParts = firstParts, EndParts = endParts };
    }

    private static List<string> OptionTexts(string[] args, string name)
    {
        var values = new List<string>();
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == name) values.Add(Path.GetFullPath(args[++i]));
        return values;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quotavex.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository (Quotavex.sln) is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^startup: (?<what>[a-z ]+): cpu (?<cpu>[0-9.]+) ms, peak memory (?<peak>[0-9.]+) MiB")]
    private static partial Regex StartupLine();

    private readonly record struct Sample(double FirstFrameMs, double CpuMs, double PeakFirstMiB, double PeakEndMiB)
    {
        /// <summary>Resident MiB by mapping at the first frame and at the end (with <c>--by-mapping</c>).</summary>
        public Dictionary<string, double>? FirstParts { get; init; }
        public Dictionary<string, double>? EndParts { get; init; }

        public static Sample Median(List<Sample> runs) => new(
            Middle(runs.Select(r => r.FirstFrameMs)), Middle(runs.Select(r => r.CpuMs)),
            Middle(runs.Select(r => r.PeakFirstMiB)), Middle(runs.Select(r => r.PeakEndMiB)));

        public static double Middle(IEnumerable<double> values)
        {
            var sorted = values.Order().ToList();
            return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"first frame {FirstFrameMs:F0} ms, cpu {CpuMs:F0} ms, peak {PeakFirstMiB:F0} MiB at first frame, {PeakEndMiB:F0} MiB over the run");
    }
}
