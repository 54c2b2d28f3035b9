using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Quotavex.Bench;

/// <summary>
/// A running process's resident memory split by what is mapped (Linux, from <c>/proc/PID/smaps</c>): the OpenGL
/// driver's code, other native libraries, the managed assemblies' images, the jitted code, the native heap, and
/// anonymous memory (the managed heap, the software renderer's textures, thread stacks). The process is stopped while
/// its map is read, so the parts add up to one moment.
/// </summary>
internal static partial class ResidentMemory
{
    public static readonly string[] Parts = ["GL driver", "native libraries", "managed assemblies", "jitted code", "native heap", "anonymous", "other"];

    /// <summary>MiB resident per part of <see cref="Parts"/>; empty where the system does not say.</summary>
    public static Dictionary<string, double> Of(int pid)
    {
        var parts = new Dictionary<string, double>();
        var smaps = $"/proc/{pid}/smaps";
        if (!OperatingSystem.IsLinux() || !File.Exists(smaps)) return parts;
        var stopped = Signal(pid, Stop) == 0;
        try
        {
            var part = "other";
            foreach (var line in File.ReadLines(smaps))
            {
                if (IsMappingLine(line, out var path)) part = PartOf(path);
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                    parts[part] = parts.GetValueOrDefault(part) + Kib(line) / 1024.0;
            }
        }
        catch (IOException)
        {
            // The process ended while its map was read.
        }
        finally
        {
            if (stopped && Signal(pid, Continue) != 0) Console.Error.WriteLine($"Process {pid} stopped to read its memory could not be continued.");
        }
        return parts;
    }

    /// <summary>Which part a mapping of <paramref name="path"/> (empty for anonymous memory) belongs to.</summary>
    internal static string PartOf(string path)
    {
        if (path.Length == 0) return "anonymous";
        if (path == "[heap]") return "native heap";
        if (path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) return "jitted code";
        var name = Path.GetFileName(path);
        if (path.Contains("/dri/", StringComparison.Ordinal) || name.StartsWith("libLLVM", StringComparison.Ordinal) ||
            name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal) ||
            name.StartsWith("libglapi", StringComparison.Ordinal))
            return "GL driver";
        if (name.EndsWith(".dll", StringComparison.Ordinal)) return "managed assemblies";
        if (name.EndsWith(".so", StringComparison.Ordinal) || name.Contains(".so.", StringComparison.Ordinal)) return "native libraries";
        return "other";
    }

    // "start-end perms offset dev inode [path]": a mapping's first line; the others are "Name: value" lines.
    private static bool IsMappingLine(string line, out string path)
    {
        var m = MappingLine().Match(line);
        path = m.Success ? m.Groups["path"].Value.Trim() : "";
        return m.Success;
    }

    [GeneratedRegex(@"^[0-9a-f]+-[0-9a-f]+ \S+ \S+ \S+ \S+\s*(?<path>.*)$")]
    private static partial Regex MappingLine();

    private static long Kib(string line) =>
        long.TryParse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kib) ? kib : 0;

    private const int Stop = 19;     // SIGSTOP
    private const int Continue = 18; // SIGCONT

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int pid, int signal);
}
