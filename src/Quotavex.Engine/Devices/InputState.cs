using System.Numerics;

namespace Quotavex.Engine.Devices;

/// <summary>
/// What the devices did this frame, as the host (or a test) reports it at the start of the frame: the primary
/// pointer (mouse or touch) in screen pixels with the origin at the bottom left, the wheel, keys pressed and
/// typed text. "Down" and "up" facts last one frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly List<KeyCode> _downOrder = new();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerPresent { get; private set; }
    /// <summary>Wheel movement this frame; positive scrolls content up (towards the start).</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>Keys that went down this frame, in the order they were pressed.</summary>
    public IReadOnlyList<KeyCode> KeysDownThisFrame => _downOrder;

    /// <summary>Printable text typed this frame (for input fields).</summary>
    public string TypedText => _typed.ToString();

    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyDown(KeyCode key) => _down.Contains(key);
    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => _down.Contains(KeyCode.Escape);

    // ---- fed by the host or by tests ----

    public void SetPointer(Vector2 screenPosition, bool present = true)
    {
        PointerPosition = screenPosition;
        PointerPresent = present;
    }

    public void PressPointer(Vector2 screenPosition)
    {
        SetPointer(screenPosition);
        if (!PointerHeld) PointerDown = true;
        PointerHeld = true;
    }

    public void ReleasePointer(Vector2 screenPosition)
    {
        SetPointer(screenPosition);
        if (PointerHeld) PointerUp = true;
        PointerHeld = false;
    }

    public void AddWheel(Vector2 delta) => Wheel += delta;

    public void PressKey(KeyCode key)
    {
        if (_held.Add(key) || !_down.Contains(key))
        {
            _down.Add(key);
            _downOrder.Add(key);
        }
    }

    public void ReleaseKey(KeyCode key)
    {
        if (_held.Remove(key)) _up.Add(key);
    }

    /// <summary>A key tap within one frame: down now, released at the end of the frame.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        _pendingRelease.Add(key);
    }

    public void TypeText(string text) => _typed.Append(text);

    private readonly List<KeyCode> _pendingRelease = new();

    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        Wheel = Vector2.Zero;
        _down.Clear();
        _downOrder.Clear();
        _up.Clear();
        _typed.Clear();
        foreach (var k in _pendingRelease) _held.Remove(k);
        _pendingRelease.Clear();
    }

    /// <summary>Maps a letter to its key; None for anything else.</summary>
    public static KeyCode LetterKey(char c)
    {
        c = char.ToLowerInvariant(c);
        return c is >= 'a' and <= 'z' ? KeyCode.A + (c - 'a') : KeyCode.None;
    }

    /// <summary>The lower-case letter of a letter key, or null.</summary>
    public static char? LetterOf(KeyCode key) => key is >= KeyCode.A and <= KeyCode.Z ? (char)('a' + (key - KeyCode.A)) : null;

}
