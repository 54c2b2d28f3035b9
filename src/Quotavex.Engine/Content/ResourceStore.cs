using Quotavex.Engine.Diagnostics;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Content;

/// <summary>
/// Shipped resources by path without extension ("DataLevel/levelData", "Pictures/3"): text assets, raw bytes and
/// sprites, read from the content folder beside the program, plus sprites the game draws in code and registers
/// under a path. Loaded sprites are cached. Paths cannot leave the content folder.
/// </summary>
/// <remarks>
/// A picture registered with <see cref="RegisterPainted"/> is painted on a worker: its sprite is handed out at once,
/// at its final size and transparent, and its pixels go in on the frame thread at the start of the frame after the
/// painting ends (the texture's version changes, so the window uploads it again). <see cref="Prefetch"/> starts the
/// painting ahead of need. Without a frame thread to hand the pixels to, painting happens on the loading call.
/// Everything but the painting itself runs on the frame thread.
/// </remarks>
public sealed class ResourceStore
{
    private static readonly string[] s_textExtensions = [".json", ".txt", ".csv", ""];
    private readonly Dictionary<string, Func<Sprite>> _generated = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PaintedArt> _painted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task> _painting = new(StringComparer.Ordinal);
    private readonly FrameProfile? _profile;
    private readonly SynchronizationContext? _frameThread;

    /// <param name="contentRoot">The content folder.</param>
    /// <param name="profile">Where slow loads are noted, if anywhere.</param>
    /// <param name="frameThread">Where painted pixels are handed over; without one, pictures are painted on the loading call.</param>
    public ResourceStore(string contentRoot, FrameProfile? profile = null, SynchronizationContext? frameThread = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ContentRoot = Path.GetFullPath(contentRoot);
        _profile = profile;
        _frameThread = frameThread;
    }

    public string ContentRoot { get; }

    /// <summary>The text of a resource, or null when there is none.</summary>
    public string? LoadText(string path) => ReadText(path, File.ReadAllText);

    /// <summary>
    /// The text of a resource as UTF-8 bytes (no byte-order mark), or null when there is none: what
    /// <see cref="LoadText"/> reads, for parsers that take UTF-8, without the text's two bytes a character and the
    /// parser's own UTF-8 copy of it.
    /// </summary>
    public ReadOnlyMemory<byte>? LoadUtf8(string path) => ReadText<ReadOnlyMemory<byte>?>(path, file =>
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.AsSpan().StartsWith(Utf8Bom)) return bytes.AsMemory(Utf8Bom.Length);
        // Text in another encoding announces it with its own mark; it is read as text, as LoadText reads it.
        if (bytes.AsSpan().StartsWith(Utf16LittleEndianBom) || bytes.AsSpan().StartsWith(Utf16BigEndianBom))
        {
            using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return System.Text.Encoding.UTF8.GetBytes(reader.ReadToEnd());
        }
        return bytes;
    });

    // The first text file of the resource's name, by the text extensions in turn, read (and timed) by read.
    private T? ReadText<T>(string path, Func<string, T> read)
    {
        foreach (var ext in s_textExtensions)
        {
            var file = Resolve(path, ext);
            if (file is null || !File.Exists(file)) continue;
            var t = _profile?.Begin() ?? 0;
            var text = read(file);
            _profile?.End(t, "text", path);
            return text;
        }
        return default;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
    private static ReadOnlySpan<byte> Utf16LittleEndianBom => [0xFF, 0xFE];
    private static ReadOnlySpan<byte> Utf16BigEndianBom => [0xFE, 0xFF];

    public byte[]? LoadBytes(string path, string extension)
    {
        var file = Resolve(path, extension);
        return file is not null && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>Makes <paramref name="factory"/> the source of the sprite at <paramref name="path"/>; it runs on first load.</summary>
    public void RegisterSprite(string path, Func<Sprite> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(factory);
        var key = Normalize(path);
        _generated[key] = factory;
        _painted.Remove(key);
        _painting.Remove(key);
        _sprites.Remove(key);
    }

    /// <summary>
    /// Makes <paramref name="paint"/> the source of the <paramref name="width"/> by <paramref name="height"/> picture at
    /// <paramref name="path"/>: it runs on a worker, on first load or prefetch, and must be safe to run there.
    /// </summary>
    public void RegisterPainted(string path, int width, int height, Func<Texture2D> paint)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        var key = Normalize(path);
        _painted[key] = new PaintedArt(width, height, paint);
        _generated.Remove(key);
        _painting.Remove(key);
        _sprites.Remove(key);
    }

    /// <summary>Raised on the frame thread when a picture painted on a worker has its pixels in its sprite's texture.</summary>
    public event Action<Sprite>? Painted;

    /// <summary>Starts painting the picture at <paramref name="path"/> on a worker unless it is painted or being painted.</summary>
    public void Prefetch(string path)
    {
        if (_painted.ContainsKey(Normalize(path))) LoadSprite(path);
    }

    /// <summary>
    /// The painting of the picture at <paramref name="path"/> once it was loaded or prefetched: done on the frame thread
    /// when its pixels are in the sprite's texture (or it stays blank after a fault); null for a path that is not
    /// painted or not started.
    /// </summary>
    public Task? PaintingOf(string path) => _painting.GetValueOrDefault(Normalize(path));

    public bool HasSprite(string path)
    {
        var key = Normalize(path);
        return _generated.ContainsKey(key) || _painted.ContainsKey(key) || Resolve(path, ".png") is { } f && File.Exists(f);
    }

    /// <summary>The sprite at a path (drawn in code or a PNG file), or null when there is none or it cannot be read.</summary>
    public Sprite? LoadSprite(string path)
    {
        var key = Normalize(path);
        if (_sprites.TryGetValue(key, out var cached)) return cached;
        Sprite? sprite = null;
        if (_painted.TryGetValue(key, out var art))
        {
            sprite = StartPainting(key, art);
        }
        else if (_generated.TryGetValue(key, out var factory))
        {
            var t = _profile?.Begin() ?? 0;
            sprite = factory();
            _profile?.End(t, "drawn sprite", path);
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
        foreach (var key in _generated.Keys.Concat(_painted.Keys))
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0) names.Add(key[prefix.Length..]);
        var dir = Resolve(folder, "");
        if (dir is not null && Directory.Exists(dir))
            foreach (var f in Directory.EnumerateFiles(dir, "*.png")) names.Add(Path.GetFileNameWithoutExtension(f));
        var list = new List<Sprite>();
        foreach (var name in names)
            if (LoadSprite(prefix + name) is { } s) list.Add(s);
        return list;
    }

    private Sprite StartPainting(string key, PaintedArt art)
    {
        var target = new Texture2D(art.Width, art.Height, name: key);
        var sprite = new Sprite(target, name: key);
        if (_frameThread is null)
        {
            Fill(key, target, Paint(art));
            _painting[key] = Task.CompletedTask;
            return sprite;
        }
        var frameThread = _frameThread;
        var filled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _painting[key] = filled.Task;
        _ = Task.Run(() =>
        {
            var painted = Paint(art);
            frameThread.Post(_ =>
            {
                Fill(key, target, painted);
                filled.SetResult();
                Painted?.Invoke(sprite);
            }, null);
        });
        return sprite;
    }

    private static PaintResult Paint(PaintedArt art)
    {
        try
        {
            return new PaintResult(art.Paint(), null);
        }
        catch (Exception ex)
        {
            return new PaintResult(null, ex);
        }
    }

    /// <summary>Hands painted pixels to the sprite's texture; a failed or misshapen painting leaves it transparent, with a warning.</summary>
    private static void Fill(string key, Texture2D target, PaintResult result)
    {
        if (result.Error is { } error)
            EngineConsole.LogWarning($"Picture '{key}' could not be painted: {error.Message}");
        else if (result.Texture is not { } painted || painted.Width != target.Width || painted.Height != target.Height)
            EngineConsole.LogWarning($"Picture '{key}' was painted at another size than registered; it stays blank.");
        else
            target.SetPixels(painted.Pixels);
    }

    private sealed record PaintedArt(int Width, int Height, Func<Texture2D> Paint);

    private readonly record struct PaintResult(Texture2D? Texture, Exception? Error);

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
