using Quotavex.Engine.Content;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Media;

/// <summary>
/// Plays a video creative as far as this platform can: there is no video decoder, so while "playing" it shows the
/// creative's poster (a picture beside the video file, or one given) or a placeholder card for the clip's length,
/// then reports the end like a real player. It says so once in the log.
/// </summary>
/// <remarks>
/// <para>The URL is a local path (or file: URL) of a downloaded creative, or an http(s) address; nothing is ever
/// fetched. An empty URL, a missing local file or another scheme raises <see cref="ErrorReceived"/> and does not
/// play. Playback runs on real time. Frame thread only.</para>
/// </remarks>
public sealed class VideoPlayer : Behaviour
{
    private static Sprite? s_card;
    private bool _warned;
    private double _time;

    /// <summary>Where the video is: a local path, a file: URL, or an http(s) address.</summary>
    public string? Url { get; set; }

    /// <summary>Seconds the stand-in plays for (the clip's length when known).</summary>
    public float Length { get; set; } = 10f;

    public bool IsLooping { get; set; }

    /// <summary>The creative's picture; when null, a PNG beside a local video file (same name) is used, else a card.</summary>
    public Sprite? Poster { get; set; }

    /// <summary>What to draw in the video's place while it plays (null when stopped).</summary>
    public Sprite? CurrentFrame { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played.</summary>
    public float Time => (float)_time;

    public event Action<VideoPlayer>? PlaybackStarted;

    /// <summary>The clip reached its end (each loop, when looping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public event Action<VideoPlayer, string>? ErrorReceived;

    public void Play()
    {
        if (IsPlaying) return;
        if (!TryResolve(out var localPath, out var error))
        {
            EngineConsole.LogWarning($"Video '{Url}' cannot play: {error}");
            ErrorReceived?.Invoke(this, error);
            return;
        }
        CurrentFrame = Poster ?? LoadPosterBeside(localPath) ?? PlaceholderCard;
        if (!_warned)
        {
            _warned = true;
            var shown = ReferenceEquals(CurrentFrame, PlaceholderCard) ? "a placeholder card" : "its poster";
            EngineConsole.Log($"Video cannot be decoded on this platform; showing {shown} for {Length:0.#} s instead of '{Url}'.");
        }
        _time = 0;
        IsPlaying = true;
        PlaybackStarted?.Invoke(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        _time = 0;
        CurrentFrame = null;
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        _time += GameEngine.Current.Time.UnscaledDeltaTime;
        if (_time + 1e-6 < Length) return;
        LoopPointReached?.Invoke(this);
        if (!IsPlaying) return;
        if (IsLooping) _time = 0;
        else Stop();
    }

    protected internal override void OnDisable() => Stop();

    private bool TryResolve(out string? localPath, out string error)
    {
        localPath = null;
        error = string.Empty;
        var url = Url?.Trim();
        if (string.IsNullOrEmpty(url))
        {
            error = "no URL was given.";
            return false;
        }
        if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return Length > 0 || Fail("its length is not positive.", out error);
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) return Fail("the file URL is not valid.", out error);
            localPath = uri.LocalPath;
        }
        else if (url.Contains("://", StringComparison.Ordinal))
        {
            return Fail($"the scheme of '{url[..url.IndexOf("://", StringComparison.Ordinal)]}' is not supported.", out error);
        }
        else
        {
            localPath = url;
        }
        if (!File.Exists(localPath))
        {
            error = "the file does not exist.";
            return false;
        }
        if (!(Length > 0))
        {
            error = "its length is not positive.";
            return false;
        }
        return true;
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }

    private static Sprite? LoadPosterBeside(string? localPath)
    {
        if (localPath is null) return null;
        var png = Path.ChangeExtension(localPath, ".png");
        if (!File.Exists(png)) return null;
        try
        {
            return new Sprite(PngCodec.Decode(File.ReadAllBytes(png), Path.GetFileNameWithoutExtension(png)));
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException)
        {
            EngineConsole.LogWarning($"The poster '{png}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>A dark rounded card with a play sign, drawn once.</summary>
    internal static Sprite PlaceholderCard => s_card ??= DrawCard();

    private static Sprite DrawCard()
    {
        const int w = 320, h = 180;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                var shade = (byte)(40 + 30 * y / h);
                px[i] = shade;
                px[i + 1] = (byte)(shade + 6);
                px[i + 2] = (byte)(shade + 18);
                px[i + 3] = 255;
                // A play triangle in the middle, pointing right.
                var dx = x - (w / 2 - 18);
                var dy = Math.Abs(y - h / 2);
                if (dx >= 0 && dx <= 40 && dy <= 24 - dx * 24 / 40)
                {
                    px[i] = px[i + 1] = px[i + 2] = 235;
                }
            }
        return new Sprite(new Texture2D(w, h, px, "video-placeholder"));
    }
}
