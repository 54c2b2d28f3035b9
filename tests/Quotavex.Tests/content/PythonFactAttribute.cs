namespace Quotavex.Tests.Content;

/// <summary>A fact that is skipped, saying why, on a machine without python3 on the PATH.</summary>
internal sealed class PythonFactAttribute : FactAttribute
{
    public PythonFactAttribute()
    {
        if (Python is null) Skip = "python3 is not on the PATH, so the corpus checker cannot run here.";
    }

    /// <summary>The full path of python3, or null when the PATH has none.</summary>
    public static string? Python { get; } = Find();

    private static string? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var names = OperatingSystem.IsWindows() ? new[] { "python3.exe", "python.exe" } : new[] { "python3" };
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(dir => names.Select(name => Path.Combine(dir, name)))
            .FirstOrDefault(File.Exists);
    }
}
