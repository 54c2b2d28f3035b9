using System.Numerics;
using Quotavex.Engine.Devices;

namespace Quotavex.Host;

/// <summary>
/// Plays an input script into the engine's input, one frame at a time: a click presses in one frame and releases
/// in the next, a drag moves over its duration, waits count the frame time given. Points are mapped from canvas
/// units to screen pixels by the caller's mapping.
/// </summary>
/// <remarks>Call <see cref="Step"/> once per frame, before the frame runs.</remarks>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private int _index;
    private int _phase;
    private double _elapsed;
    private int _framesLeft;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands)
    {
        _commands = commands ?? throw new ArgumentNullException(nameof(commands));
    }

    /// <summary>Frame time between two characters of a <c>type</c> command.</summary>
    public const double TypeStepSeconds = 0.25;

    public bool IsFinished => _index >= _commands.Count;

    /// <summary>Resizes the window (width, height in pixels) for a <c>size</c> step; without it the step is skipped.</summary>
    public Action<int, int>? Resize { get; set; }

    /// <summary>Feeds this frame's part of the script; returns the file to capture this frame, if any.</summary>
    public string? Step(InputState input, double frameSeconds, Func<Vector2, Vector2> canvasToScreen)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(canvasToScreen);
        while (!IsFinished)
        {
            var command = _commands[_index];
            switch (command.Kind)
            {
                case ScriptCommandKind.Click:
                    {
                        var p = canvasToScreen(command.From);
                        if (_phase == 0)
                        {
                            input.PressPointer(p);
                            _phase = 1;
                            return null;
                        }
                        input.ReleasePointer(p);
                        Next();
                        return null;
                    }
                case ScriptCommandKind.Drag:
                    {
                        if (_phase == 0)
                        {
                            input.PressPointer(canvasToScreen(command.From));
                            _phase = 1;
                            _elapsed = 0;
                            return null;
                        }
                        _elapsed += frameSeconds;
                        var t = command.Seconds <= 0 ? 1.0 : Math.Min(1.0, _elapsed / command.Seconds);
                        var p = canvasToScreen(Vector2.Lerp(command.From, command.To, (float)t));
                        if (_phase == 1)
                        {
                            input.PressPointer(p);
                            if (t >= 1.0) _phase = 2;
                            return null;
                        }
                        input.ReleasePointer(p);
                        Next();
                        return null;
                    }
                case ScriptCommandKind.Wheel:
                    input.AddWheel(new Vector2(0, (float)command.Seconds));
                    Next();
                    return null;
                case ScriptCommandKind.Key:
                    input.TapKey(command.Key);
                    Next();
                    return null;
                case ScriptCommandKind.Type:
                    {
                        // As a keyboard types: each character is the text a focused field takes and, for a letter,
                        // the key press the board takes; one character every TypeStepSeconds of frame time.
                        if (_phase == 0 || _elapsed + 1e-9 >= TypeStepSeconds)
                        {
                            var at = _phase;
                            var c = command.Text[at];
                            input.TypeText(c.ToString());
                            if (InputState.LetterKey(c) is var key and not KeyCode.None) input.TapKey(key);
                            if (at + 1 >= command.Text.Length) Next();
                            else
                            {
                                _phase = at + 1;
                                _elapsed = 0;
                            }
                            return null;
                        }
                        _elapsed += frameSeconds;
                        return null;
                    }
                case ScriptCommandKind.Wait:
                    if (_phase == 0)
                    {
                        _phase = 1;
                        _elapsed = 0;
                    }
                    _elapsed += frameSeconds;
                    if (_elapsed + 1e-9 >= command.Seconds) Next();
                    return null;
                case ScriptCommandKind.Frames:
                    if (_phase == 0)
                    {
                        _phase = 1;
                        _framesLeft = command.Count;
                    }
                    if (--_framesLeft <= 0) Next();
                    return null;
                case ScriptCommandKind.Shot:
                    Next();
                    return command.Text;
                case ScriptCommandKind.Size:
                    Resize?.Invoke((int)command.To.X, (int)command.To.Y);
                    Next();
                    return null;
                default:
                    Next();
                    break;
            }
        }
        return null;
    }

    private void Next()
    {
        _index++;
        _phase = 0;
        _elapsed = 0;
    }
}
