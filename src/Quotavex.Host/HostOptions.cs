/*
 * Turns the host's argument list into an immutable set of run settings. Parse walks the arguments
 * once, replacing the record with a changed copy for each flag and setting aside what it does not
 * recognise as a flag. Rules that span several flags are checked only after the walk, so flags may
 * come in any order. A bad argument ends parsing with an ArgumentException, so a caller gets a
 * complete set or none. Records then answers, frame by frame, whether a draw list is to be saved.
 */
using System.Globalization;

namespace Quotavex.Host;

/// <summary>
/// The window host's command line: <c>--frames N</c>, <c>--screenshot FILE</c>, <c>--script FILE|TEXT</c>,
/// <c>--headless</c>, <c>--size WxH</c>, <c>--frame-stats</c>, <c>--frame-window A-B</c>, <c>--record-draw-list FILE</c>,
/// <c>--uncapped</c> and <c>--help</c>. Unknown flags are errors; other arguments are left
/// for the game.
/// </summary>
public sealed record HostOptions
{
    /// <summary>
    /// Nothing ties this text to the code: the 540x960 default repeats the Width and Height
    /// initialisers, and the script commands repeat what InputScript.ParseCommand accepts. A change
    /// in either place has to be made here by hand.
    /// </summary>
    public const string Usage = """
        Options:
          --frames N          run N frames, then quit (the game saves as on a normal close)
          --screenshot FILE   save the last frame as a PNG
          --script FILE|TEXT  play a short input script (a file, or commands separated by ';' or new lines):
                                click X Y       press and release at a point of the 1080x1920 canvas (from the top-left corner)
                                drag X1 Y1 X2 Y2 [SECONDS]   press, move and release
                                wheel N         turn the mouse wheel N notches (positive scrolls up)
                                key NAME        tap a key (A-Z, 0-9, Left, Right, Up, Down, Backspace, Enter, Escape, Space)
                                type TEXT       type a character every 0.25 s: text for a focused field, key presses for the board
                                wait SECONDS    let time pass
                                frames N        let N frames pass
                                shot FILE       save a PNG of the current frame
                                size W H        resize the window to W by H pixels (as a user dragging its edge)
          --headless          run the same loop without a window (no screenshots)
          --size WxH          initial window size in pixels (default 540x960)
          --frame-stats       at the end, print the frame thread's time, CPU, allocation and batch flushes per frame,
                              and every frame over 50 ms with what ran in it
          --frame-window A-B  frames A to B (counted from 1): summed apart by --frame-stats, saved by --record-draw-list
          --record-draw-list FILE   save the draw lists of the frame window (else of frame N of --frames) to FILE,
                              with their textures, for the renderer's benchmark and the bare replay
          --uncapped          no frame-rate limit: the next frame starts as soon as the last was shown (no wait,
                              no vertical sync), to time what a frame costs
          --help              show this text
        """;

    /// <summary>
    /// Null when the flag is absent; Parse lets through only 1 or more. It also names the single
    /// frame to record when a recording has no frame window.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Parse admits widths of 90 to 8192 and heights of 160 to 8192; the initialisers apply when no
    /// size is given.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Help { get; init; }
    public bool FrameStats { get; init; }

    /// <summary>Frames follow each other with no frame-rate limit and no vertical sync (timing runs).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The frames (from 1, both ends included) that <c>--frame-stats</c> sums apart and a recording keeps.</summary>
    public (int First, int Last)? FrameWindow { get; init; }

    /// <summary>
    /// Null turns recording off, and Records is then false for every frame. With a window of 5 to 7
    /// it is true for frames 5, 6 and 7, whatever Frames says; without one, only for the frame
    /// equal to Frames.
    /// </summary>
    public string? RecordDrawList { get; init; }

    /// <summary>Whether frame <paramref name="frame"/> (from 1) goes into the recording.</summary>
    public bool Records(int frame) => RecordDrawList is not null &&
        (FrameWindow is { } w ? frame >= w.First && frame <= w.Last : frame == Frames);

    /// <summary>Arguments that are not host flags, in order.</summary>
    public IReadOnlyList<string> Remaining { get; init; } = Array.Empty<string>();

    /// <summary>Parses the flags; throws <see cref="ArgumentException"/> with a readable message on a bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Shares the loop's index, so taking a value also moves past it: for "--frames 10" at
            // index 0 it returns args[1] and leaves i at 1, and the loop goes on from 2. The value
            // is taken as it stands, even if it begins with "--".
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{arg} needs a value.", nameof(args));
                return args[++i];
            }
            switch (arg)
            {
                case "--frames":
                    {
                        var v = Value();
                        // NumberStyles.None allows digits alone, so "+5", "-1" and "1,000" fail,
                        // as does a number too large for an int; the second test turns away 0.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            throw new ArgumentException($"--frames needs a whole number of at least 1, not '{v}'.", nameof(args));
                        // Each flag overwrites the earlier value, so when one is repeated the last
                        // wins.
                        options = options with { Frames = n };
                        break;
                    }
                case "--screenshot":
                    options = options with { Screenshot = Value() };
                    break;
                case "--script":
                    options = options with { Script = Value() };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--size":
                    {
                        var v = Value();
                        var parts = v.Split('x', 'X');
                        // The length test must come first, since it guards parts[1]: "540" splits
                        // into one part and "1x2x3" into three. "x960" does give two, but the
                        // empty first one fails to parse.
                        if (parts.Length != 2
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                            || w < 90 || h < 160 || w > 8192 || h > 8192)
                            throw new ArgumentException($"--size needs WIDTHxHEIGHT between 90x160 and 8192x8192, not '{v}'.", nameof(args));
                        options = options with { Width = w, Height = h };
                        break;
                    }
                case "--frame-stats":
                    options = options with { FrameStats = true };
                    break;
                case "--frame-window":
                    // The namespace is spelled out because the bool property FrameStats hides the
                    // type of the same name inside this record.
                    options = options with { FrameWindow = Host.FrameStats.ParseWindow(Value()) };
                    break;
                case "--record-draw-list":
                    options = options with { RecordDrawList = Value() };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                // Only sets the flag: parsing goes on, so a bad argument after it still throws.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                default:
                    // Only a leading "--" makes an unknown argument an error. Words such as
                    // "motion", and single-dash arguments other than "-h", are passed on in
                    // Remaining.
                    if (arg.StartsWith("--", StringComparison.Ordinal))
                        throw new ArgumentException($"Unknown option '{arg}'.", nameof(args));
                    rest.Add(arg);
                    break;
            }
        }
        // Checked after the loop because the flag that names the frames may follow
        // --record-draw-list. Without either one, Records could never be true and nothing would be
        // saved.
        if (options.RecordDrawList is not null && options.FrameWindow is null && options.Frames is null)
            throw new ArgumentException("--record-draw-list needs --frame-window or --frames to know which frames to save.", nameof(args));
        // Without a window nothing is drawn, so there would be no draw list to save.
        if (options.RecordDrawList is not null && options.Headless)
            throw new ArgumentException("--record-draw-list needs a window: --headless draws nothing to record.", nameof(args));
        return options with { Remaining = rest };
    }
}
