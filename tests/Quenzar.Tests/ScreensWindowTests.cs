/*
 * Checks the SDK's own ad screens at two levels. The first test installs the presenter in process,
 * without a window. The second starts this test assembly as a separate program through RunDemo,
 * drives it with a timed script, and judges the run by its exit code, its printed result lines and
 * the colours of a few pixels in three screenshots. It is skipped where no display can be had.
 */
using System.Diagnostics;
using Quotavex.Engine;
using Quotavex.Engine.Content;
using Tavrin.Core;
using Tavrin.Desktop;
using Tavrin.Screens;

namespace Tavrin.Tests;

public sealed class ScreensWindowTests
{
    [Fact]
    public void Install_puts_the_ui_presenter_on_the_stand_in_once()
    {
        var data = Path.Combine(Path.GetTempPath(), "quenzar-tests", Guid.NewGuid().ToString("N"));
        // The engine has to exist before Install, because the presenter is expected to hold this
        // very instance.
        var engine = new GameEngine(new EngineOptions
        {
            DataPath = data,
            ConsoleEcho = false,
            StartupAssemblies = [],
            Settings = new Dictionary<string, string> { ["QUENZAR_WATCH_CONFIG"] = "0" },
        });
        try
        {
            QuenzarScreens.Install();
            var installed = Assert.IsType<QuenzarAdPresenter>(QuenzarDesktop.Presenter);
            // A second call must leave the first presenter in place, not replace it with a new
            // one.
            QuenzarScreens.Install();
            Assert.Same(installed, QuenzarDesktop.Presenter);
            Assert.Same(engine, installed.Engine);
        }
        finally
        {
            QnzManager.Instance.Dispose();
            engine.Dispose();
            // The engine is disposed before its folder is deleted, and a folder that cannot be
            // removed does not fail the test.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void In_a_window_the_rewarded_placeholder_counts_down_closes_and_the_game_hears_one_result()
    {
        // When xvfb-run is found it is used even if DISPLAY is set, so the demo gets a virtual
        // screen of known size.
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "Skipped: no display server (no DISPLAY and no xvfb-run). Install Debian's xvfb and xauth to run the window test.");

        var folder = Path.Combine(Path.GetTempPath(), "quenzar-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var (counting, done, after) = (Path.Combine(folder, "a.png"), Path.Combine(folder, "b.png"), Path.Combine(folder, "c.png"));
        // Close sits at (540, 1310) of the 1080 × 1920 canvas, counted from the top, once the five seconds are over.
        var script = $"wait 3; shot {counting}; wait 5; shot {done}; click 540 1310; wait 1; shot {after}";
        var (code, output) = RunDemo(xvfb, folder, "screens", "rewarded", "--frames", "900", "--script", script);
        try
        {
            Assert.True(code == 0, $"exit {code}: {output}");
            // The whole list is compared, so a second callback or a False result fails the test as
            // surely as a missing one.
            Assert.Equal(new[] { "result: rewarded True" }, output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("result:", StringComparison.Ordinal)));

            var a = Load(counting);
            // The shots are half the size of the canvas, so pixel (x, y) shows canvas point (2x,
            // 2y). The close button sampled at (200, 655) is canvas point (400, 1310), on the same
            // row as the click.
            Assert.Equal((540, 960), (a.Width, a.Height));
            Assert.True(Near(Rgb(a, 80, 400), (248, 245, 239)), $"card {Rgb(a, 80, 400)}");
            var ring = Rgb(a, 338, 367);
            Assert.True(ring.R > 200 && ring.B < 140, $"the ring has started filling in gold: {ring}");
            Assert.True(Near(Rgb(a, 20, 20), (20, 23, 42), 30), $"backdrop {Rgb(a, 20, 20)}");

            var b = Load(done);
            Assert.True(Near(Rgb(b, 200, 655), (47, 62, 117)), $"close button {Rgb(b, 200, 655)}");

            var c = Load(after);
            // This is the background colour that ScreensDemo paints, so it can only match once the
            // backdrop over it has gone.
            Assert.True(Near(Rgb(c, 20, 800), (244, 239, 230)), $"the game screen is back: {Rgb(c, 20, 800)}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static (int Code, string Output) RunDemo(string? xvfb, string dataFolder, params string[] args)
    {
        var dll = typeof(Support.ScreensDemo).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb is not null)
        {
            start.FileName = xvfb;
            // With -a xvfb-run picks a free display number, and -s hands the screen size to the
            // server. Everything after that is the command to run.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet, "exec", dll }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = dotnet;
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(dll);
        }
        // Each entry reaches the demo as one argument, so the script keeps its spaces and
        // semicolons without quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["QUOTAVEX_DATA_DIR"] = dataFolder;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs. If they were read only after the wait, a
        // full pipe would block the demo until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // Under xvfb-run the demo is a child of the started process, so the whole tree has to
            // be killed.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The demo did not finish within 120 seconds.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static Texture2D Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot {path}");
        return PngCodec.Decode(File.ReadAllBytes(path));
    }

    private static (int R, int G, int B) Rgb(Texture2D t, int x, int y)
    {
        // Pixels lie row by row, four bytes each. In a 540-wide image (20, 800) starts at (800 *
        // 540 + 20) * 4 = 1728080. The fourth byte is ignored.
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    /// <summary>
    /// Each channel is judged alone and the limit is inclusive: with 12, an expected 47 accepts 35
    /// to 59.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance = 12) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none or PATH is unset.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
