using Quotavex.Engine.Devices;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>The physical keys the host reports to the engine, and their engine names.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = Build();

    // Filled in place: a list of these pairs would be the framework's code over them, compiled at run time at the start.
    private static (KeyboardKey, KeyCode)[] Build()
    {
        ReadOnlySpan<(KeyboardKey, KeyCode)> named =
        [
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up),
            (KeyboardKey.Down, KeyCode.Down), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.KpEnter, KeyCode.Enter), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Escape, KeyCode.Escape),
        ];
        var keys = new (KeyboardKey, KeyCode)[26 + 10 + 12 + named.Length];
        var n = 0;
        for (var i = 0; i < 26; i++) keys[n++] = (KeyboardKey.A + i, KeyCode.A + i);
        for (var i = 0; i < 10; i++) keys[n++] = (KeyboardKey.Zero + i, KeyCode.Alpha0 + i);
        for (var i = 0; i < 12; i++) keys[n++] = (KeyboardKey.F1 + i, KeyCode.F1 + i);
        named.CopyTo(keys.AsSpan(n));
        return keys;
    }
}
