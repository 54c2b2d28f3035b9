/*
 * Tests the host at two levels: inside the test process without a window, and as a separate
 * process that opens one and saves a picture. The in-process tests each create their own
 * TestEngine, run frames, and read the draw list or the loop's exit code directly. The window test
 * can judge the program only from outside, by its exit code, log and PNG, and skips where there is
 * neither a display nor xvfb-run.
 */
using System.Diagnostics;
using Quotavex.Engine.Content;
using Quotavex.Engine.UI;
using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class HostSmokeTests
{
    [Fact]
    public void The_demo_screen_builds_headless_with_every_kind_of_element()
    {
        using var t = new TestEngine();
        t.Engine.NotifyScreenSize(540, 960);
        var root = DemoScene.Build();
        t.Frames(3);
        var ui = t.Engine.Ui;
        var list = new DrawList();
        ui.BuildDrawList(list);
        Assert.True(list.QuadCount > 40);
        Assert.True(list.TextRunCount > 15);
        // Rounding first merges sizes a fraction apart: 15.9 and 16.1 both count as 16, so three
        // sizes means three visibly different ones.
        var sizes = list.TextRuns.ToArray().Select(r => MathF.Round(r.Size)).Distinct().Count();
        Assert.True(sizes >= 3, "texts in several sizes");
        Assert.Contains(list.Commands, c => c.HasClip);
        // Single throws for none as well as for several, so the demo must keep exactly one button
        // with ShowPressed set.
        var pressed = root.GetComponentsInChildren<Button>().Single(b => b.ShowPressed);
        Assert.Equal(SelectionState.Pressed, pressed.State);
        var scroll = root.GetComponentInChildren<ScrollRect>()!;
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.6f, 0.64f);
    }

    [Fact]
    public void The_headless_loop_runs_the_frames_asked_for_and_quits()
    {
        using var t = new TestEngine();
        var probe = new Quotavex.Engine.Objects.GameObject("probe").AddComponent<QuitProbe>();
        t.Engine.Application.TargetFrameRate = 240;
        var code = RaylibHost.Run(HostOptions.Parse(new[] { "--headless", "--frames", "4" }), null, t.Engine);
        Assert.Equal(0, code);
        Assert.True(t.Engine.HasQuit);
        Assert.Equal(5, t.Engine.Time.FrameCount); // four frames, then the frame that carries out the quit
        Assert.Equal(1, probe.Quits);
        // A frame count that is not a number comes back as exit code 2, not as an exception.
        Assert.Equal(2, RaylibHost.Run(new[] { "--frames", "x" }, t.Engine));
    }

    private sealed class QuitProbe : Quotavex.Engine.Objects.Behaviour
    {
        /// <summary>
        /// A count, not a flag, so that a quit delivered twice fails the test too.
        /// </summary>
        public int Quits;
        protected internal override void OnApplicationQuit() => Quits++;
    }

    [SkippableFact]
    public void The_window_host_writes_a_screenshot_that_is_not_blank()
    {
        var xvfb = FindOnPath("xvfb-run");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Either one is enough. When xvfb-run is found it is used below even if DISPLAY is set.
        Skip.If(xvfb is null && string.IsNullOrEmpty(display),
            "Skipped: no display server (no DISPLAY and no xvfb-run). Install Debian's xvfb and xauth to run the window smoke test.");

        var dll = Path.Combine(AppContext.BaseDirectory, "Quotavex.Host.dll");
        Assert.True(File.Exists(dll), $"host not built at {dll}");
        var folder = Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, "shot.png");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb is not null)
        {
            start.FileName = xvfb;
            // The -a option lets xvfb-run pick a free display number, and -s takes the whole
            // screen setting as one argument. ArgumentList keeps its spaces without manual
            // quoting.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet, dll }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = dotnet;
            start.ArgumentList.Add(dll);
        }
        foreach (var a in new[] { "--frames", "5", "--screenshot", png }) start.ArgumentList.Add(a);
        start.Environment["QUOTAVEX_DATA_DIR"] = folder;

        using var process = Process.Start(start)!;
        // Both pipes are drained while the host runs. If one filled up unread, the host would
        // block on writing and the wait below would run into its timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // Under xvfb-run the host is a child of the started process, so killing only that
            // process could leave it running.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The host did not finish within 120 seconds.");
        }
        var log = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {log}");
        Assert.True(File.Exists(png), $"no screenshot: {log}");

        var image = PngCodec.Decode(File.ReadAllBytes(png));
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<int>();
        // Every seventh pixel is enough: 518,400 pixels give about 74,000 samples. As 540 is not a
        // multiple of 7, the sampled columns shift from row to row.
        for (var i = 0; i < image.Width * image.Height; i += 7)
            colours.Add(image.Pixels[i * 4] << 16 | image.Pixels[i * 4 + 1] << 8 | image.Pixels[i * 4 + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture looks blank");
        // The header is the demo's indigo, and the pressed button is darker than the normal one beside it.
        Assert.Equal((47, 62, 117), Rgb(image, 20, 20));
        var normal = Rgb(image, 160, 960 - 85);
        var pressed = Rgb(image, 380, 960 - 85);
        Assert.True(pressed.G < normal.G - 20, $"pressed {pressed} vs normal {normal}");
        // Reached only when all assertions held, so a failed run keeps its screenshot for
        // inspection. A file still in use does not fail the test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static (int R, int G, int B) Rgb(Texture2D t, int x, int y)
    {
        // Pixels lie row by row, four bytes each: in a 540-wide image (20, 20) starts at (20 * 540
        // + 20) * 4 = 43280.
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(dir, name);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
