using Raylib_cs;

namespace Quotavex.BareWindow;

/// <summary>
/// A bare Raylib-cs program: opens the game's 540x960 window, draws <c>--frames N</c> frames (default 1) of one
/// rectangle and quits. It prints the same start-up lines as the game's <c>--frame-stats</c>, so the start-up timing
/// (<c>Quotavex.Bench startup</c>) can measure both alike.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0 ? n : 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is a display available?).");
            return 3;
        }
        Raylib.SetTargetFPS(60);
        for (var frame = 1; frame <= frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(34, 40, 64, 255));
            Raylib.DrawRectangle(120, 380, 300, 200, new Color(255, 214, 102, 255));
            Raylib.EndDrawing();
            if (frame == 1) Console.WriteLine(StartupLine("first frame drawn"));
        }
        Console.WriteLine(StartupLine("frames done"));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The process's CPU time and peak resident memory so far (the same line the game prints).</summary>
    private static string StartupLine(string what)
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return FormattableString.Invariant($"startup: {what}: cpu {self.TotalProcessorTime.TotalMilliseconds:F0} ms, peak memory {PeakKib() / 1024.0:F1} MiB");
    }

    private static long PeakKib()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }
}
