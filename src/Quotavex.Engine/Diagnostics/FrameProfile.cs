using System.Diagnostics;
using Quotavex.Engine.Threading;

namespace Quotavex.Engine.Diagnostics;

/// <summary>
/// Where the frame thread's time goes, when switched on (the window host's <c>--frame-stats</c> does): every step of
/// the frame, component call, scene build, code-drawn picture and text resource that takes at least
/// <see cref="NoteMilliseconds"/> is noted with its name, for the frame it ran in. Switched off, a measuring point
/// costs one flag test.
/// </summary>
/// <remarks>
/// Notes only on the frame thread (work on other threads is not the frame's). Noting allocates nothing once the
/// frame's list has grown to its size.
/// </remarks>
public sealed class FrameProfile
{
    private readonly MainThreadContext _frameThread;

    internal FrameProfile(MainThreadContext frameThread) => _frameThread = frameThread;

    /// <summary>Spans shorter than this are not noted.</summary>
    public const double NoteMilliseconds = 2.0;

    private readonly List<FrameSpan> _spans = new(64);

    public bool Enabled { get; set; }

    /// <summary>The spans noted since the last <see cref="Clear"/>, in the order they ended (inner ones first).</summary>
    public IReadOnlyList<FrameSpan> Spans => _spans;

    /// <summary>A start mark for <see cref="End"/>, or 0 while switched off or off the frame thread.</summary>
    public long Begin() => Enabled && _frameThread.IsFrameThread ? Stopwatch.GetTimestamp() : 0;

    /// <summary>
    /// Notes what ran since <paramref name="started"/> when it took long enough; <paramref name="detail"/> (a name, a
    /// path, a component's type) is turned into text only when the spans are read.
    /// </summary>
    public void End(long started, string what, object? detail = null)
    {
        if (started == 0) return;
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms >= NoteMilliseconds) _spans.Add(new FrameSpan(what, detail, ms));
    }

    /// <summary>Ends one step and begins the next: <c>t = profile.Next(t, "update")</c>.</summary>
    public long Next(long started, string what)
    {
        End(started, what);
        return Begin();
    }

    public void Clear() => _spans.Clear();
}

/// <summary>One noted stretch of a frame: what ran, on what, and for how long.</summary>
public readonly record struct FrameSpan(string What, object? Detail, double Milliseconds)
{
    public override string ToString() => Detail switch
    {
        null => What,
        // A routine's iterator is named after its method, inside the class that declares it.
        Type { DeclaringType: { } outer } type => What + " " + outer.Name + "." + type.Name,
        Type type => What + " " + type.Name,
        _ => What + " " + Detail,
    };
}
