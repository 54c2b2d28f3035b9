using System.Globalization;

namespace Quotavex.ContentArt;

/// <summary>
/// Writes the picture clues that the content host serves (the levels after the shipped ones) as PNG files named
/// "{id}.png", the names the game downloads and caches them under.
/// </summary>
internal static class PictureClueExport
{
    /// <summary>Writes every hosted picture into <paramref name="folder"/> (made when missing) and returns the files written.</summary>
    /// <exception cref="ArgumentException">The folder is empty.</exception>
    public static IReadOnlyList<string> WriteHostedPictures(string folder, int size = PictureClueArt.PictureSize)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var id in PictureClueArt.Levels.Keys.Where(id => id > PictureClueArt.MaxShippedId).Order())
        {
            var path = Path.Combine(folder, id.ToString(CultureInfo.InvariantCulture) + ".png");
            // Write beside the target first, so a host serving the folder never sees half a file.
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, PictureClueArt.EncodeLevel(id, size));
            File.Move(temp, path, overwrite: true);
            written.Add(path);
        }
        return written;
    }

    /// <summary>
    /// The tool's command line: <c>export-pictures FOLDER</c>. Returns the process exit code (0 done, 2 bad usage; a folder that can't be written is a start-up fault)
    /// and reports to <paramref name="output"/>.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Count != 2 || args[0] != "export-pictures" || string.IsNullOrWhiteSpace(args[1]))
        {
            output.WriteLine("usage: export-pictures FOLDER   writes the hosted picture clues as {id}.png into FOLDER");
            return 2;
        }
        IReadOnlyList<string> files;
        try
        {
            files = WriteHostedPictures(args[1]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var full = Path.GetFullPath(args[1]);
            var blocker = File.Exists(full) ? full : null;
            for (var dir = Path.GetDirectoryName(full); blocker is null && !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
                if (File.Exists(dir)) blocker = dir;
            throw new Quotavex.Engine.StartupException(blocker is not null
                ? $"The pictures can't be written to '{full}': '{blocker}' is a file."
                : $"The pictures can't be written to '{full}': {ex.Message}", ex);
        }
        output.WriteLine($"Wrote {files.Count} pictures to {Path.GetFullPath(args[1])}");
        return 0;
    }
}
