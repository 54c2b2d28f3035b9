/*
 * Loads a draw list recording, then either prints its averages per frame or replays it in a Raylib
 * window with optional timing and a screenshot. Main parses the arguments and picks the path.
 * Replay owns the window and the frame loop, and Scene holds the GPU textures, fonts and unmanaged
 * strings. Order matters: the window must exist before a Scene is made, and the Scene must be
 * disposed before the window closes, because its resources live in the window's graphics context.
 * Scene also counts scissor and texture changes per frame, which Replay hands to FrameStats.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Quotavex.Engine.UI;
using Quotavex.Host;
using Raylib_cs;
using EngineColor = Quotavex.Engine.Mathematics.Color;

namespace Quotavex.BareReplay;

/// <summary>
/// A bare Raylib program that opens the recorded window and draws a recorded draw list frame after frame (a
/// sequence loops), with the plain calls a Raylib program would use: textures loaded from the recorded pixels, quads
/// through rlgl's immediate mode, a scissor box per change of clip, and text with one font loaded per drawn pixel
/// size (every size the recording needs, loaded before the first frame), an outline as eight offset copies.
/// It is the yardstick the game's frame is measured against (see bench/README.md).
/// </summary>
public static unsafe class Program
{
    private const string Usage = """
        Quotavex.BareReplay FILE [--frames N] [--msaa] [--uncapped] [--frame-stats] [--frame-window A-B] [--screenshot FILE]
          FILE                a draw list recorded by the game with --record-draw-list
          --frames N          draw N frames (default 600), looping over the recorded ones
          --msaa              ask for 4x multisampling, as the game once did
          --uncapped          no frame-rate limit (no wait after the swap, no vertical sync), as the game's --uncapped
          --frame-stats       at the end, print the frame thread's time, CPU, allocation and flushes per frame
          --frame-window A-B  frames A to B (from 1) summed apart by --frame-stats
          --screenshot FILE   save the last frame as a PNG
          --info              print what the recording holds per frame and quit
        """;

    /// <summary>
    /// Parse guarantees that Frames is above zero. A null Window or Screenshot means the option was
    /// not given.
    /// </summary>
    private sealed record Options(string File, int Frames, bool Msaa, bool Uncapped, bool Stats, (int, int)? Window, string? Screenshot, bool Info);

    /// <summary>
    /// Exit code 0 means success, 2 a bad argument or a recording that cannot be used, and 3 that
    /// no window could be opened.
    /// </summary>
    public static int Main(string[] args)
    {
        Options options;
        DrawListRecording recording;
        // Parsing and loading share one handler, so a mistyped option and an unreadable file both
        // end with a message and the usage text. Other exception types are not caught here.
        try
        {
            options = Parse(args);
            recording = DrawListRecording.Load(options.File);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Both paths below depend on this: Describe divides by the frame count and Replay takes a
        // remainder by it.
        if (recording.Frames.Count == 0)
        {
            Console.Error.WriteLine($"{options.File} holds no frames.");
            return 2;
        }
        // Handled before any window is opened, so it also works without a display.
        if (options.Info)
        {
            Console.WriteLine(Describe(recording));
            return 0;
        }
        return Replay(options, recording);
    }

    /// <summary>What a recording holds per frame: commands, quads, runs, glyphs, and the changes of clip and texture.</summary>
    private static string Describe(DrawListRecording recording)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{recording.Frames.Count} frames, {recording.Textures.Count} textures, window {recording.Stage.WindowWidth}x{recording.Stage.WindowHeight}");
        var frames = recording.Frames;
        double commands = 0, quads = 0, runs = 0, glyphs = 0, clipChanges = 0, textureChanges = 0, outlined = 0;
        foreach (var list in frames)
        {
            commands += list.Commands.Count;
            quads += list.QuadCount;
            runs += list.TextRunCount;
            foreach (var run in list.TextRuns)
            {
                // Whitespace is left out because it puts no pixels on the screen.
                var n = run.Chars.ToString().Count(c => !char.IsWhiteSpace(c));
                glyphs += n;
                // The same test as in DrawRun, so the figure covers exactly the runs that get
                // outline copies.
                if (run.OutlineWidth > 0 && run.OutlineColor.A > 0) outlined += n;
            }
            (bool, Quotavex.Engine.Mathematics.Rect) clip = (false, default);
            // Starts as null in each frame, so the first command counts as a texture change. The
            // clip starts as "none", so an unclipped first command is no clip change.
            object? texture = null;
            foreach (var c in list.Commands)
            {
                // The rectangle is read only when HasClip is set, so leftover values in an
                // unclipped command cannot count as a change.
                if ((c.HasClip, c.HasClip ? c.Clip : default) != clip) clipChanges++;
                clip = (c.HasClip, c.HasClip ? c.Clip : default);
                // All fonts count as one texture, and quads without a texture as "white". White,
                // text, text, white gives 3 changes.
                object current = c.Kind == DrawCommandKind.Text ? "font" : (object?)c.Texture ?? "white";
                if (!Equals(current, texture)) textureChanges++;
                texture = current;
            }
        }
        var k = 1.0 / frames.Count;
        text.Append(CultureInfo.InvariantCulture,
            $"per frame: {commands * k:F1} commands, {quads * k:F0} quads, {runs * k:F0} text runs, {glyphs * k:F0} glyphs ({outlined * k:F0} outlined), " +
            $"{clipChanges * k:F1} clip changes, {textureChanges * k:F1} texture changes (text counted as one texture)");
        return text.ToString();
    }

    private static Options Parse(string[] args)
    {
        string? file = null, shot = null;
        var frames = 600;
        var msaa = false;
        var uncapped = false;
        var stats = false;
        var info = false;
        (int, int)? window = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the shared index onto the value, so the loop does not read it again as an
            // option. When nothing follows, the index stays put and the error names the option
            // itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--frames":
                    // NumberStyles.None admits digits only, so signs, spaces and separators are
                    // refused along with zero.
                    frames = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException("--frames needs a whole number above 0.");
                    break;
                case "--msaa": msaa = true; break;
                case "--uncapped": uncapped = true; break;
                case "--frame-stats": stats = true; break;
                case "--info": info = true; break;
                case "--screenshot": shot = Value(); break;
                case "--frame-window": window = FrameStats.ParseWindow(Value()); break;
                default:
                    // The one bare argument is the recording. A second one is refused like an
                    // unknown option.
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || file is not null) throw new ArgumentException($"Unknown argument '{args[i]}'.");
                    file = args[i];
                    break;
            }
        }
        return new Options(file ?? throw new ArgumentException("Which recording? Give its file."), frames, msaa, uncapped, stats, window, shot, info);
    }

    private static int Replay(Options options, DrawListRecording recording)
    {
        var stage = recording.Stage;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(options.Msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(stage.WindowWidth, stage.WindowHeight, "bare replay");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is a display available?).");
            return 3;
        }
        // To Raylib a target of 0 means no limit, so EndDrawing does not wait.
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
        // Uploads textures and fonts, which needs the open window, and does so before the loop so
        // that the loading is not measured.
        var scene = new Scene(recording);
        var stats = options.Stats ? new FrameStats(window: options.Window) : null;
        // Counts from 1 to match --frame-window. Closing the window ends the run early, and then
        // the last frame and its screenshot are never reached.
        for (var frame = 1; frame <= options.Frames && !Raylib.WindowShouldClose(); frame++)
        {
            stats?.Begin();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(16, 16, 22, 255));
            // With 3 recorded frames, frames 1 to 3 use indexes 0 to 2 and frame 4 starts again at
            // 0.
            scene.Draw(recording.Frames[(frame - 1) % recording.Frames.Count]);
            if (frame == options.Frames && options.Screenshot is { } shot)
            {
                // rlgl collects vertices and draws them later. Without this flush, the quads still
                // waiting would be missing from the picture.
                Rlgl.DrawRenderBatchActive();
                // Only the file name is passed, so the picture lands in the working directory and
                // is moved below when another folder was asked for.
                Raylib.TakeScreenshot(Path.GetFileName(shot));
                var taken = Path.Combine(Environment.CurrentDirectory, Path.GetFileName(shot));
                var wanted = Path.GetFullPath(shot);
                // The move is skipped if no file was written, and it replaces an older picture at
                // the target.
                if (taken != wanted && File.Exists(taken)) File.Move(taken, wanted, overwrite: true);
            }
            Raylib.EndDrawing();
            // Its flushes are counted as its scissor changes (one each); those its draws' limit forces are not seen here.
            stats?.End(new BatchCounts(scene.ScissorChanges, scene.ScissorChanges, 0, scene.TextureChanges), 0);
        }
        if (stats is not null) Console.WriteLine(stats.Report());
        // Unloading needs the graphics context, which CloseWindow destroys.
        scene.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The recording's textures and fonts on the GPU, and the drawing of one frame.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly DrawListStage _stage;
        /// <summary>
        /// Keyed by object identity, so a command finds the upload of the very texture instance it
        /// refers to, whatever equality the type defines.
        /// </summary>
        private readonly Dictionary<Quotavex.Engine.Content.Texture2D, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Keyed by drawn size as well, since Raylib rasterises a font's glyphs at one pixel size
        /// when it loads it.
        /// </summary>
        private readonly Dictionary<(bool Bold, int Size), Font> _fonts = new();
        /// <summary>
        /// Unmanaged UTF-8 copies, one per distinct text, made in the constructor so that drawing
        /// allocates none. Dispose frees them.
        /// </summary>
        private readonly Dictionary<string, nint> _utf8 = new();
        /// <summary>
        /// Distance from the top of a line to its baseline, as a fraction of the em size.
        /// </summary>
        private readonly float _ascent;
        /// <summary>
        /// Raylib measures a font from ascender to descender, while a run gives its em size. This
        /// factor converts: ascender 1900 and descender -500 at 2000 units per em give 1.2.
        /// </summary>
        private readonly float _raylibPerEm;
        /// <summary>
        /// The scissor box now in force, in window pixels, or null when there is none.
        /// </summary>
        private (int, int, int, int)? _clip;

        public Scene(DrawListRecording recording)
        {
            _stage = recording.Stage;
            foreach (var t in recording.Textures)
            {
                var gpu = new Texture2D();
                // The pixels need to stay pinned only during the upload, which copies them to the
                // GPU. They must hold four bytes per pixel.
                fixed (byte* pixels = t.Pixels)
                {
                    var image = new Raylib_cs.Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    gpu = Raylib.LoadTextureFromImage(image);
                }
                // The trilinear filter blends between mipmaps, so they are generated first. Other
                // textures keep Raylib's default filter.
                if (t.Smooth)
                {
                    Raylib.GenTextureMipmaps(ref gpu);
                    Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
                }
                _textures[t] = gpu;
            }
            // Without readable metrics the sizes pass through unscaled and the baseline is taken
            // at 0.8 em. These fields must be set before RaylibSize is called below.
            var metrics = _stage.Fonts is { } f ? TrueTypeInfo.TryRead(f.Regular) : null;
            _raylibPerEm = metrics is null ? 1f : (metrics.Ascender - metrics.Descender) / (float)metrics.UnitsPerEm;
            _ascent = metrics is null ? 0.8f : metrics.Ascender / (float)metrics.UnitsPerEm;
            // Every glyph and size the frames draw, loaded before the first frame.
            var codepoints = new SortedSet<int>();
            var sizes = new HashSet<(bool, int)>();
            foreach (var frame in recording.Frames)
                foreach (var run in frame.TextRuns)
                {
                    var text = run.Chars.ToString();
                    foreach (var rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
                    // Uses the same rounding as DrawRun, so every font looked up while drawing has
                    // been loaded here.
                    sizes.Add((run.Bold, RaylibSize(run.Size)));
                    // Checked first because a second allocation for the same text would lose the
                    // pointer to the first.
                    if (!_utf8.ContainsKey(text)) _utf8[text] = Marshal.StringToCoTaskMemUTF8(text);
                }
            var points = codepoints.ToArray();
            foreach (var (bold, size) in sizes)
            {
                // A bold run falls back to the regular file when there is no bold one, and to
                // Raylib's built-in font when there is neither.
                var path = bold && _stage.Fonts?.Bold is { } b ? b : _stage.Fonts?.Regular;
                _fonts[(bold, size)] = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, size, points, points.Length);
                Raylib.SetTextureFilter(_fonts[(bold, size)].Texture, TextureFilter.Bilinear);
            }
        }

        /// <summary>
        /// Counts for the latest Draw only, so it has to be read before the next one resets it.
        /// </summary>
        public int ScissorChanges { get; private set; }

        public int TextureChanges { get; private set; }

        /// <summary>
        /// Window pixels per recorded unit of height. The lower bound of 1 avoids a division by
        /// zero for an empty screen.
        /// </summary>
        private float Ky => _stage.AreaHeight / MathF.Max(_stage.Screen.Y, 1f);
        private float Kx => _stage.AreaWidth / MathF.Max(_stage.Screen.X, 1f);

        /// <summary>
        /// An em size of 20 at Ky 1.5 with a factor of 1.2 gives 36. Tiny text still gets size 1,
        /// as a font cannot be loaded at 0.
        /// </summary>
        private int RaylibSize(float emSize) => Math.Max(1, (int)MathF.Round(emSize * Ky * _raylibPerEm));

        /// <summary>
        /// Recorded y points up and window y points down, so y is taken from the bottom of the
        /// area. In a 1280x720 area at the origin showing 640x360 units, (100, 50) lands at (200,
        /// 620).
        /// </summary>
        private Vector2 ToWindow(Vector2 p) => new(_stage.AreaX + p.X * Kx, _stage.AreaY + _stage.AreaHeight - p.Y * Ky);

        /// <summary>
        /// Starts from no clip and no texture, so the counts of a frame do not depend on the one
        /// before it. Commands are drawn in list order, because later ones cover earlier ones.
        /// </summary>
        public void Draw(DrawList list)
        {
            ScissorChanges = 0;
            TextureChanges = 0;
            _texture = 0;
            _clip = null;
            // The recorded corners run clockwise once y points down the window.
            Rlgl.DisableBackfaceCulling();
            var vertices = list.Vertices;
            var runs = list.TextRuns;
            foreach (var command in list.Commands)
            {
                // Set before the command adds any vertices, so they are drawn under their own
                // clip.
                Clip(command);
                if (command.Kind == DrawCommandKind.Quads)
                {
                    // Quads without a texture sample Raylib's default white one, which leaves
                    // their vertex colours unchanged.
                    Texture(command.Texture is null ? Rlgl.GetTextureIdDefault() : _textures[command.Texture].Id);
                    Rlgl.Begin(DrawMode.Quads);
                    // Commands count in quads and vertices come four to a quad: start 2 and count
                    // 3 cover vertices 8 to 19.
                    for (var v = command.Start * 4; v < (command.Start + command.Count) * 4; v++)
                    {
                        var c = vertices[v].Color;
                        // Colour and texture coordinate are current state that Vertex2f picks up,
                        // so both must be set before it.
                        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
                        Rlgl.TexCoord2f(vertices[v].Uv.X, vertices[v].Uv.Y);
                        var p = ToWindow(vertices[v].Position);
                        Rlgl.Vertex2f(p.X, p.Y);
                    }
                    Rlgl.End();
                    // Resets rlgl only. The _texture field keeps the id, so a following command
                    // with the same texture is not counted as a change.
                    Rlgl.SetTexture(0);
                }
                else
                {
                    for (var r = command.Start; r < command.Start + command.Count; r++) DrawRun(runs[r], list.GlyphsOf(runs[r]));
                }
            }
            // Ends the last clip so that it does not reach into the next frame's clear. This is
            // not added to ScissorChanges.
            if (_clip is not null) Raylib.EndScissorMode();
        }

        /// <summary>
        /// The texture id drawn last, by quads or text. It is 0 at the start of a frame, so the
        /// first real texture counts as a change.
        /// </summary>
        private uint _texture;

        private void Texture(uint id)
        {
            if (id != _texture) TextureChanges++;
            _texture = id;
            Rlgl.SetTexture(id);
        }

        private void Clip(in DrawCommand command)
        {
            (int, int, int, int)? box = null;
            if (command.HasClip)
            {
                // Because y is flipped, the upper left corner in the window comes from the
                // smallest x and the largest y of the clip.
                var min = ToWindow(new Vector2(command.Clip.X, command.Clip.YMax));
                var max = ToWindow(new Vector2(command.Clip.XMax, command.Clip.Y));
                box = ((int)min.X, (int)min.Y, (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
            }
            // Compared as whole pixels, so clips that differ only by fractions lost in the
            // rounding share one box and cost no change.
            if (box == _clip) return;
            _clip = box;
            ScissorChanges++;
            if (box is { } b) Raylib.BeginScissorMode(b.Item1, b.Item2, b.Item3, b.Item4);
            else Raylib.EndScissorMode();
        }

        private void DrawRun(in TextRun run, ReadOnlySpan<GlyphPlacement> placed)
        {
            var size = RaylibSize(run.Size);
            var font = _fonts[(run.Bold, size)];
            // Raylib binds the font's texture itself while drawing text, so this only keeps the
            // count and does not call Texture.
            if (font.Texture.Id != _texture) TextureChanges++;
            _texture = font.Texture.Id;
            var text = run.Source.ToString(); // a recorded run is its own whole string, which ToString hands back uncopied
            if (run.OutlineWidth > 0 && run.OutlineColor.A > 0)
            {
                var w = run.OutlineWidth * Ky;
                // Eight copies in steps of 45 degrees. A width of 1.5 at Ky 2 gives a radius of 3
                // pixels, so copy 1 is shifted by about (2.1, 2.1).
                for (var i = 0; i < 8; i++)
                {
                    var offset = new Vector2(MathF.Cos(i * MathF.Tau / 8), MathF.Sin(i * MathF.Tau / 8)) * w;
                    DrawText(run, placed, font, size, text, offset, run.OutlineColor);
                }
            }
            // Drawn last so that the fill covers the inner part of the outline copies.
            DrawText(run, placed, font, size, text, Vector2.Zero, run.ColorTop);
        }

        private void DrawText(in TextRun run, ReadOnlySpan<GlyphPlacement> placed, Font font, int size, string text, Vector2 offset, EngineColor tint)
        {
            var color = new Color(tint.R8, tint.G8, tint.B8, tint.A8);
            // Raylib places text by its top and the recording by its baseline. An ascent of 0.8 at
            // size 20 and Ky 2 gives 32 pixels between the two.
            var top = new Vector2(0, _ascent * run.Size * Ky);
            // A run without glyph placements is a straight line, drawn in one call from its
            // origin.
            if (placed.Length == 0)
            {
                var at = ToWindow(run.Origin) + offset;
                // The y part is negated because the window's y points down: a direction of (0, 1),
                // straight up, becomes -90 degrees.
                var degrees = MathF.Atan2(-run.Direction.Y, run.Direction.X) * 180f / MathF.PI;
                // Passing top as the rotation origin turns the text around its baseline start
                // instead of its upper corner.
                Raylib.DrawTextPro(font, (sbyte*)_utf8[text], at, top, degrees, size, 0, color);
                return;
            }
            var glyph = 0;
            foreach (var rune in text.EnumerateRunes())
            {
                // Placements are matched to code points in order, and characters beyond the last
                // placement are not drawn.
                if (glyph >= placed.Length) break;
                var p = placed[glyph++];
                var at = ToWindow(p.Origin) + offset;
                // Each glyph gets its own matrix, popped afterwards so that turns do not add up.
                // The origin moves to the glyph's place, turns there, and the glyph is drawn at
                // -top so that its baseline passes through that point.
                Rlgl.PushMatrix();
                Rlgl.Translatef(at.X, at.Y, 0);
                Rlgl.Rotatef(MathF.Atan2(-p.Direction.Y, p.Direction.X) * 180f / MathF.PI, 0, 0, 1);
                Raylib.DrawTextCodepoint(font, rune.Value, -top, size, color);
                Rlgl.PopMatrix();
            }
        }

        public void Dispose()
        {
            foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
            _textures.Clear();
            // The built-in font belongs to Raylib and may stand in several entries, so it is
            // skipped here.
            foreach (var f in _fonts.Values)
                if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
            _fonts.Clear();
            // Matches StringToCoTaskMemUTF8 in the constructor. No run may be drawn after this, as
            // its text pointer is gone.
            foreach (var p in _utf8.Values) Marshal.FreeCoTaskMem(p);
            _utf8.Clear();
        }
    }
}
