namespace Quotavex.Host;

/// <summary>
/// Reports a new window size only once it has held still for <see cref="Delay"/> seconds, so dragging a
/// window edge raises one screen-size notification instead of one per frame.
/// </summary>
public sealed class ResizeDebouncer
{
    private (int W, int H) _reported;
    private (int W, int H) _pending;
    private double _since;

    public ResizeDebouncer(int width, int height, double delay = 0.25)
    {
        _reported = _pending = (width, height);
        Delay = delay;
    }

    public double Delay { get; }

    /// <summary>Feeds the current size at time <paramref name="now"/> (seconds); true when it should be reported.</summary>
    public bool Update(int width, int height, double now, out int reportWidth, out int reportHeight)
    {
        if ((width, height) != _pending)
        {
            _pending = (width, height);
            _since = now;
        }
        reportWidth = _pending.W;
        reportHeight = _pending.H;
        if (_pending == _reported || now - _since < Delay) return false;
        _reported = _pending;
        return true;
    }
}
