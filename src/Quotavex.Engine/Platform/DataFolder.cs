namespace Quotavex.Engine.Platform;

/// <summary>Finds the persistent data folder: an explicit path, else the "DATA_DIR" setting, else the user's data folder.</summary>
internal static class DataFolder
{
    /// <summary>The folder, made when missing.</summary>
    /// <exception cref="StartupException">The path is a file, lies under a file, or cannot be made.</exception>
    public static string Resolve(string? explicitPath, IReadOnlyDictionary<string, string>? overrides)
    {
        var path = explicitPath;
        if (string.IsNullOrWhiteSpace(path) && overrides is not null && overrides.TryGetValue("DATA_DIR", out var o)) path = o;
        if (string.IsNullOrWhiteSpace(path)) path = Environment.GetEnvironmentVariable(EngineSettings.EnvironmentPrefix + "DATA_DIR");
        if (string.IsNullOrWhiteSpace(path))
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(root)) root = Path.Combine(AppContext.BaseDirectory, "userdata");
            path = Path.Combine(root, "Quotavex");
        }
        try
        {
            path = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupException($"The data folder '{path}' is not a usable path: {ex.Message}", ex);
        }
        if (File.Exists(path)) throw new StartupException($"The data folder '{path}' is a file, not a folder.");
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var blocker = FileAbove(path);
            throw new StartupException(blocker is not null
                ? $"The data folder '{path}' can't be made: '{blocker}' is a file."
                : $"The data folder '{path}' can't be made: {ex.Message}", ex);
        }
        return path;
    }

    /// <summary>The nearest existing file among the folders above <paramref name="path"/>, if any.</summary>
    private static string? FileAbove(string path)
    {
        for (var dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return dir;
        return null;
    }
}
