using Quotavex.Engine.Devices;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>The physical keys the host reports to the engine, and their engine names.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>();
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        keys.Add((KeyboardKey.Left, KeyCode.Left));
        keys.Add((KeyboardKey.Right, KeyCode.Right));
        keys.Add((KeyboardKey.Up, KeyCode.Up));
        keys.Add((KeyboardKey.Down, KeyCode.Down));
        keys.Add((KeyboardKey.Backspace, KeyCode.Backspace));
        keys.Add((KeyboardKey.Delete, KeyCode.Delete));
        keys.Add((KeyboardKey.Enter, KeyCode.Enter));
        keys.Add((KeyboardKey.KpEnter, KeyCode.Enter));
        keys.Add((KeyboardKey.Space, KeyCode.Space));
        keys.Add((KeyboardKey.Tab, KeyCode.Tab));
        keys.Add((KeyboardKey.Escape, KeyCode.Escape));
        return keys.ToArray();
    }
}
