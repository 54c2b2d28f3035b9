/*
 * Keeps callbacks in one list that Invoke copies and walks, handing each the same value.
 */
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.UI;

/// <summary>A list of listeners that receive a value (a toggle's state, a slider's value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method, so passing the same method again finds it; with A,
        // B, A registered, removing A leaves A, B.
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void SetListener(Action<T> listener)
    {
        // Checked before the clear, so a null argument throws with the old listeners intact.
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Clear();
        _listeners.Add(listener);
    }

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        // Without the copy, a listener that edits the list would make the enumeration throw.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }
}
