using Quotavex.Engine.Platform;

namespace Quotavex.Engine.UI;

/// <summary>
/// Finds a TrueType font on the machine: the file named by the "FONT" setting (a bold face beside it is used
/// when one is named like it), else DejaVu Sans where Debian puts it, else common fonts of other systems.
/// </summary>
public static class FontLocator
{
    /// <summary>Setting that names a .ttf or .otf file to draw text with.</summary>
    public const string FontSetting = "FONT";

    private static readonly (string Regular, string Bold)[] s_candidates =
    {
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
        ("/usr/local/share/fonts/dejavu/DejaVuSans.ttf", "/usr/local/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        (@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
    };

    /// <summary>The fonts to use, or null when none can be found (the host then falls back to its built-in font).</summary>
    public static FontFiles? Find(EngineSettings? settings) => Find(settings?.Get(FontSetting), File.Exists);

    /// <summary>The same search over a chosen file test, for tests.</summary>
    public static FontFiles? Find(string? configured, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(exists);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            var path = configured.Trim();
            if (exists(path)) return new FontFiles(path, BoldBeside(path, exists));
            Logging.EngineConsole.LogWarning($"Font '{path}' from the {FontSetting} setting was not found; looking for a system font.");
        }
        foreach (var (regular, bold) in s_candidates)
            if (exists(regular)) return new FontFiles(regular, exists(bold) ? bold : null);
        return null;
    }

    private static string? BoldBeside(string path, Func<string, bool> exists)
    {
        var dir = Path.GetDirectoryName(path) ?? string.Empty;
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        var stem = name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase) ? name[..^"-Regular".Length] : name;
        foreach (var candidate in new[] { stem + "-Bold", stem + "Bold", stem + "bd", stem + " Bold" })
        {
            var file = Path.Combine(dir, candidate + ext);
            if (exists(file)) return file;
        }
        return null;
    }
}
