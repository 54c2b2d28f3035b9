using System.Text;

/// <summary>Whole text files in UTF-16 little-endian without a byte-order mark.</summary>
internal static class FileManager
{
    private static readonly UnicodeEncoding s_utf16 = new(bigEndian: false, byteOrderMark: false);

    /// <summary>Creates or truncates the file and writes the text.</summary>
    public static void WriteText(string path, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(text);
        File.WriteAllBytes(path, s_utf16.GetBytes(text));
    }

    /// <summary>The whole file as text, or null when it does not exist.</summary>
    public static string? ReadText(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return File.Exists(path) ? s_utf16.GetString(File.ReadAllBytes(path)) : null;
    }

    public static bool Exists(string path) => File.Exists(path);

    public static void DeleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
