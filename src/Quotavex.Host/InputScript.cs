/*
 * Turns script text into an ordered list of commands without running any of them. Load picks the
 * source of the text, Parse cuts it into single commands, and ParseCommand checks one command's
 * words and builds its ScriptCommand. The helpers below throw a FormatException that knows nothing
 * of its position; Parse catches it and adds the line number. The first bad command abandons the
 * whole script.
 */
using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Devices;

namespace Quotavex.Host;

/// <summary>
/// A short scripted input sequence (see <see cref="HostOptions.Usage"/>): commands separated by new lines or
/// ';', '#' starts a comment. Parsing is strict: a bad line is reported with its number.
/// </summary>
public static class InputScript
{
    /// <summary>Reads a script from a file when <paramref name="fileOrText"/> names one, else parses it as text.</summary>
    public static IReadOnlyList<ScriptCommand> Load(string fileOrText)
    {
        ArgumentNullException.ThrowIfNull(fileOrText);
        var text = File.Exists(fileOrText) ? File.ReadAllText(fileOrText) : fileOrText;
        return Parse(text);
    }

    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<ScriptCommand>();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            // Counted before anything is skipped, so blank and comment lines keep the number in
            // step with the file. Commands parted by ';' on one line share its number.
            lineNumber++;
            var line = rawLine;
            var hash = line.IndexOf('#');
            // The comment goes before the split at ';', so a ';' inside it starts no command.
            // Neither character can therefore be part of a typed text or a file name.
            if (hash >= 0) line = line[..hash];
            foreach (var part in line.Split(';'))
            {
                // A null separator splits at any white space, which also removes the '\r' of
                // Windows line ends.
                var words = part.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (words.Length == 0) continue;
                try
                {
                    commands.Add(ParseCommand(words, part.Trim()));
                }
                catch (FormatException ex)
                {
                    throw new FormatException($"Script line {lineNumber}: {ex.Message}", ex);
                }
            }
        }
        return commands;
    }

    /// <summary>
    /// Takes the same command twice: w as words, at least one, and source as the trimmed text,
    /// whose inner spacing "type" needs.
    /// </summary>
    private static ScriptCommand ParseCommand(string[] w, string source)
    {
        var name = w[0].ToLowerInvariant();
        switch (name)
        {
            case "click":
                Expect(w, 3, "click X Y");
                return new ScriptCommand(ScriptCommandKind.Click) { From = new Vector2(Number(w[1]), Number(w[2])) };
            case "drag":
                if (w.Length is not (5 or 6)) throw new FormatException("expected 'drag X1 Y1 X2 Y2 [SECONDS]'.");
                return new ScriptCommand(ScriptCommandKind.Drag)
                {
                    From = new Vector2(Number(w[1]), Number(w[2])),
                    To = new Vector2(Number(w[3]), Number(w[4])),
                    Seconds = w.Length == 6 ? NonNegative(w[5]) : 0.3,
                };
            case "wheel":
                Expect(w, 2, "wheel N");
                // The notches travel in Seconds and keep their sign, so Number is used and not
                // NonNegative.
                return new ScriptCommand(ScriptCommandKind.Wheel) { Seconds = Number(w[1]) };
            case "key":
                Expect(w, 2, "key NAME");
                return new ScriptCommand(ScriptCommandKind.Key) { Key = KeyByName(w[1]) };
            case "type":
                {
                    // Cuts off the four letters of the command and keeps the rest as written:
                    // "type a  b" gives "a  b" with both spaces, which rejoined words would lose.
                    var text = source.Length > 4 ? source[4..].Trim() : string.Empty;
                    if (text.Length == 0) throw new FormatException("expected 'type TEXT'.");
                    return new ScriptCommand(ScriptCommandKind.Type) { Text = text };
                }
            case "wait":
                Expect(w, 2, "wait SECONDS");
                return new ScriptCommand(ScriptCommandKind.Wait) { Seconds = NonNegative(w[1]) };
            case "frames":
                {
                    Expect(w, 2, "frames N");
                    if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new FormatException($"'{w[1]}' is not a frame count of at least 1.");
                    return new ScriptCommand(ScriptCommandKind.Frames) { Count = n };
                }
            case "size":
                {
                    Expect(w, 3, "size W H");
                    if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var width) || width < 180
                        || !int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out var height) || height < 180
                        || width > 16384 || height > 16384)
                        throw new FormatException($"'{w[1]} {w[2]}' is not a window size of 180 to 16384 pixels each way.");
                    // To carries both dimensions, Count the width again. Whole numbers up to 16384
                    // fit a float exactly.
                    return new ScriptCommand(ScriptCommandKind.Size) { Count = width, To = new Vector2(width, height) };
                }
            case "shot":
                Expect(w, 2, "shot FILE");
                return new ScriptCommand(ScriptCommandKind.Shot) { Text = w[1] };
            default:
                throw new FormatException($"unknown command '{w[0]}'.");
        }
    }

    private static void Expect(string[] w, int count, string shape)
    {
        // The count includes the command's own name, so "click X Y" is 3.
        if (w.Length != count) throw new FormatException($"expected '{shape}'.");
    }

    /// <summary>
    /// The finite test refuses "NaN" and values beyond a float's range, such as "1e99", which parse
    /// as infinity.
    /// </summary>
    private static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{s}' is not a number.");

    private static double NonNegative(string s)
    {
        var v = Number(s);
        return v >= 0 ? v : throw new FormatException($"'{s}' must not be negative.");
    }

    /// <summary>The key a script name stands for: a letter or digit, or a name such as Left, Enter or Escape.</summary>
    public static KeyCode KeyByName(string name)
    {
        if (name.Length == 1)
        {
            var c = char.ToUpperInvariant(name[0]);
            // Relies on the engine's letter and digit keys being numbered consecutively: 'c'
            // becomes KeyCode.A + 2.
            if (c is >= 'A' and <= 'Z') return KeyCode.A + (c - 'A');
            if (c is >= '0' and <= '9') return KeyCode.Alpha0 + (c - '0');
        }
        if (name.Equals("esc", StringComparison.OrdinalIgnoreCase) || name.Equals("back", StringComparison.OrdinalIgnoreCase)) return KeyCode.Escape;
        if (name.Equals("return", StringComparison.OrdinalIgnoreCase)) return KeyCode.Enter;
        // Enum.TryParse also accepts the number behind a member, so a name like "13" is refused by
        // the last test. Single digits never get here, having returned above as digit keys.
        if (Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) && key != KeyCode.None && !int.TryParse(name, out _)) return key;
        throw new FormatException($"unknown key '{name}'.");
    }
}
