using Quotavex.Engine.Logging;

namespace Quotavex.Engine.UI;

/// <summary>
/// A list of listeners raised by a widget (a click, for instance). Listeners run in the order they were added;
/// one that throws is logged and the others still run. Listeners added or removed while the event is raised
/// take effect the next time.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing happens when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Replaces every listener with <paramref name="listener"/>.</summary>
    public void SetListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Clear();
        _listeners.Add(listener);
    }

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }
}
