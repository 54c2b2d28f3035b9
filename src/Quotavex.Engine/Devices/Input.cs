using System.Numerics;

namespace Quotavex.Engine.Devices;

/// <summary>Static front of the running engine's input, for game code.</summary>
public static class Input
{
    private static InputState State => GameEngine.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerDown => State.PointerDown;
    public static bool PointerUp => State.PointerUp;
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool BackPressed => State.BackPressed;

    /// <summary>True in the frame any key went down.</summary>
    public static bool AnyKeyDown => State.KeysDownThisFrame.Count > 0;
}
