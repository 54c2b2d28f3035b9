/*
 * Checks font validation at two levels: directly on damaged byte arrays, and through a real host
 * process started with a damaged font file. Both tests begin from a TrueType font found on the
 * machine and skip when there is none. The first calls the validator in-process and matches the
 * wording of each problem. The second launches the host through dotnet, under xvfb-run if that is
 * on the PATH, and judges it by exit code, log text and the screenshot it leaves.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Quotavex.Engine.UI;

namespace Quotavex.Host.Tests.UI;

/// <summary>A font is checked whole before it reaches the native rasteriser; a damaged one falls back with a warning.</summary>
public sealed class FontValidationTests
{
    /// <summary>
    /// Looked up once for the class; null when the locator finds no font, which makes both tests
    /// skip.
    /// </summary>
    private static readonly string? s_systemFont = FontLocator.Find(null, File.Exists)?.Regular;

    /// <summary>
    /// Finds a table by walking the font's directory: a 12-byte header with the table count at byte
    /// 4, then 16-byte entries holding tag, checksum, offset and length. The third entry (i = 2)
    /// therefore starts at 12 + 2 * 16 = 44. Numbers are big-endian, and a missing tag throws.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12)));
        }
        throw new InvalidOperationException($"no '{tag}' table");
    }

    [SkippableFact]
    public void Sound_system_fonts_pass_and_every_kind_of_damage_is_named()
    {
        Skip.If(s_systemFont is null, "no system TrueType font to damage");
        var font = File.ReadAllBytes(s_systemFont!);
        Assert.Null(TrueTypeInfo.Validate(font));
        Assert.NotNull(TrueTypeInfo.TryReadChecked(s_systemFont!, out var none));
        Assert.Null(none);

        // Each case pairs a damaged copy with text its problem must contain. Half the file keeps
        // the directory but loses data it points to; 8 bytes can't even hold the 12-byte header.
        var cases = new List<(string Expected, byte[] Data)>
        {
            ("outside the file", font[..(font.Length / 2)]),
            ("too short to be a font", font[..8]),
        };
        var glyf = Table(font, "glyf");
        var flipped = (byte[])font.Clone();
        // Flipping one bit keeps all offsets and lengths valid, and shifts the table's 32-bit sum
        // by a power of two, so just the checksum can give it away.
        flipped[glyf.Offset + glyf.Length / 2] ^= 0x40;
        cases.Add(("'glyf' fails its checksum", flipped));
        // Cut inside the table directory itself.
        cases.Add(("directory runs past", font[..(12 + 16 * 2)]));

        foreach (var (expected, data) in cases)
        {
            var problem = TrueTypeInfo.Validate(data);
            Assert.NotNull(problem);
            Assert.Contains(expected, problem, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void A_truncated_font_falls_back_to_the_built_in_one_with_a_warning()
    {
        Skip.If(s_systemFont is null, "no system TrueType font to damage");
        // The first PATH folder that holds xvfb-run wins; without one, the test needs a DISPLAY to
        // run on.
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator).Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        Skip.If(xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display server");
        var folder = Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var broken = Path.Combine(folder, "broken.ttf");
            var bytes = File.ReadAllBytes(s_systemFont!);
            File.WriteAllBytes(broken, bytes[..(bytes.Length / 3)]);
            var png = Path.Combine(folder, "shot.png");
            var dll = Path.Combine(AppContext.BaseDirectory, "Quotavex.Host.dll");
            var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            var args = new List<string>();
            if (xvfb is not null)
            {
                start.FileName = xvfb;
                // The closing "dotnet" is the command xvfb-run starts, so the host's own arguments
                // must follow it in the list.
                args.AddRange(["-a", "-s", "-screen 0 1280x1024x24", "dotnet"]);
            }
            else
            {
                start.FileName = "dotnet";
            }
            args.AddRange([dll, "--frames", "5", "--screenshot", png]);
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment["QUOTAVEX_DATA_DIR"] = folder;
            start.Environment["QUOTAVEX_FONT"] = broken;
            using var process = Process.Start(start)!;
            // Both pipes are read while the host runs; if they were left until after the wait, a
            // full pipe could block the host and use up the time-out.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "the host did not finish");
            var log = stdout.Result + stderr.Result;
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {log}");
            Assert.Contains($"The font '{broken}' can't be used", log, StringComparison.Ordinal);
            Assert.Contains("built-in bitmap font", log, StringComparison.Ordinal);
            Assert.True(File.Exists(png), log);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
