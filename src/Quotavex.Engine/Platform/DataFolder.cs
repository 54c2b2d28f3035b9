namespace Quotavex.Engine.Platform;

/// <summary>Finds the persistent data folder: an explicit path, else the "DATA_DIR" setting, else the user's data folder.</summary>
internal static class DataFolder
{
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
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(path);
        return path;
    }
}
