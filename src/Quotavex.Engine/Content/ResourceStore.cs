using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Content;

/// <summary>
/// Shipped resources by path without extension ("DataLevel/levelData", "Pictures/3"): text assets, raw bytes and
/// sprites, read from the content folder beside the program, plus sprites the game draws in code and registers
/// under a path. Loaded sprites are cached. Paths cannot leave the content folder.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] s_textExtensions = [".json", ".txt", ".csv", ""];
    private readonly Dictionary<string, Func<Sprite>> _generated = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public ResourceStore(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    public string ContentRoot { get; }

    /// <summary>The text of a resource, or null when there is none.</summary>
    public string? LoadText(string path)
    {
        foreach (var ext in s_textExtensions)
        {
            var file = Resolve(path, ext);
            if (file is not null && File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    }

    public byte[]? LoadBytes(string path, string extension)
    {
        var file = Resolve(path, extension);
        return file is not null && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>Makes <paramref name="factory"/> the source of the sprite at <paramref name="path"/>; it runs on first load.</summary>
    public void RegisterSprite(string path, Func<Sprite> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _generated[Normalize(path)] = factory ?? throw new ArgumentNullException(nameof(factory));
        _sprites.Remove(Normalize(path));
    }

    public bool HasSprite(string path) => _generated.ContainsKey(Normalize(path)) || Resolve(path, ".png") is { } f && File.Exists(f);

    /// <summary>The sprite at a path (drawn in code or a PNG file), or null when there is none or it cannot be read.</summary>
    public Sprite? LoadSprite(string path)
    {
        var key = Normalize(path);
        if (_sprites.TryGetValue(key, out var cached)) return cached;
        Sprite? sprite = null;
        if (_generated.TryGetValue(key, out var factory))
        {
            sprite = factory();
        }
        else if (Resolve(path, ".png") is { } file && File.Exists(file))
        {
            try
            {
                sprite = new Sprite(PngCodec.Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file)));
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException)
            {
                EngineConsole.LogWarning($"Sprite '{path}' could not be read: {ex.Message}");
            }
        }
        _sprites[key] = sprite;
        return sprite;
    }

    /// <summary>Every sprite directly in a folder, in name order (natural: "2" before "10").</summary>
    public List<Sprite> LoadAllSprites(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        var names = new SortedSet<string>(NaturalComparer.Instance);
        foreach (var key in _generated.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0) names.Add(key[prefix.Length..]);
        var dir = Resolve(folder, "");
        if (dir is not null && Directory.Exists(dir))
            foreach (var f in Directory.EnumerateFiles(dir, "*.png")) names.Add(Path.GetFileNameWithoutExtension(f));
        var list = new List<Sprite>();
        foreach (var name in names)
            if (LoadSprite(prefix + name) is { } s) list.Add(s);
        return list;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private string? Resolve(string path, string extension)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var full = Path.GetFullPath(Path.Combine(ContentRoot, Normalize(path) + extension));
        var root = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) || full == ContentRoot ? full : null;
    }

    private sealed class NaturalComparer : IComparer<string>
    {
        public static readonly NaturalComparer Instance = new();

        public int Compare(string? x, string? y)
        {
            if (int.TryParse(x, out var a) && int.TryParse(y, out var b)) return a.CompareTo(b);
            return string.CompareOrdinal(x, y);
        }
    }
}
