/*
 * Saves draw lists to a stream and rebuilds them from it. The writer puts out the header when
 * constructed, then for each frame the textures not yet recorded, followed by the frame itself.
 * Reading checks the header, then takes records until the stream ends and refills each frame
 * through DrawList's own add methods. Commands name a texture by its position among the texture
 * records, so the writer's numbering must match the reader's list. Fields carry no tags, so each
 * read method must take the same fields, in the same order and types, as its write counterpart.
 */
using System.Numerics;
using System.Text;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>Where a recorded draw list was drawn: the window, the game area inside it, the UI's screen size and the fonts.</summary>
public sealed record DrawListStage(int WindowWidth, int WindowHeight, int AreaX, int AreaY, int AreaWidth, int AreaHeight,
    Vector2 Screen, FontFiles? Fonts);

/// <summary>
/// Draw lists of a run of frames saved to a file, with every texture they draw from, so a program without the game
/// can draw the same quads, textures, clips and glyphs (the renderer's benchmark and the bare replay read it).
/// </summary>
/// <remarks>
/// The file: "QVDL", a version, the <see cref="DrawListStage"/>, then records in drawing order: a texture (the first
/// time a texture, or a new version of it, is drawn) or a frame (its commands, vertices, text runs and glyph
/// placements). Little-endian throughout; a run's text is stored as its own characters.
/// </remarks>
public sealed class DrawListRecording
{
    /// <summary>
    /// The low byte goes out first, so 0x51, 0x56, 0x44, 0x4C stand in the file as Q, V, D, L.
    /// </summary>
    private const uint Magic = 0x4C445651; // "QVDL"
    /// <summary>
    /// Reading demands this exact number, so a change to the field layout needs a new one.
    /// </summary>
    private const int FormatVersion = 1;
    private const byte TextureRecord = 1;
    private const byte FrameRecord = 2;

    private DrawListRecording(DrawListStage stage, List<Texture2D> textures, List<DrawList> frames)
    {
        Stage = stage;
        Textures = textures;
        Frames = frames;
    }

    public DrawListStage Stage { get; }

    /// <summary>Every texture the frames draw from, in the order they were first drawn.</summary>
    public IReadOnlyList<Texture2D> Textures { get; }

    public IReadOnlyList<DrawList> Frames { get; }

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> for a file that is not one.</summary>
    public static DrawListRecording Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    public static DrawListRecording Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // The caller's stream stays open after reading; Load closes the one it opened itself.
        using var r = new BinaryReader(new BufferedStream(stream, 1 << 16), Encoding.UTF8, leaveOpen: true);
        try
        {
            if (r.ReadUInt32() != Magic) throw new InvalidDataException("Not a recorded draw list (no QVDL mark).");
            var version = r.ReadInt32();
            if (version != FormatVersion) throw new InvalidDataException($"Recorded draw list version {version} is not {FormatVersion}.");
            var stage = ReadStage(r);
            var textures = new List<Texture2D>();
            var frames = new List<DrawList>();
            // Reads from the base stream because its ReadByte returns -1 at the end, where the
            // reader's own would throw. Ending between records is thus the normal finish.
            for (var kind = r.BaseStream.ReadByte(); kind >= 0; kind = r.BaseStream.ReadByte())
            {
                if (kind == TextureRecord) textures.Add(ReadTexture(r));
                else if (kind == FrameRecord) frames.Add(ReadFrame(r, textures));
                else throw new InvalidDataException($"Unknown record {kind} in a recorded draw list.");
            }
            return new DrawListRecording(stage, textures, frames);
        }
        catch (EndOfStreamException ex)
        {
            throw new InvalidDataException("The recorded draw list ends inside a record.", ex);
        }
    }

    private static DrawListStage ReadStage(BinaryReader r)
    {
        // Tuple elements and arguments are evaluated left to right, so the order written here is
        // the order of the fields in the file.
        var window = (r.ReadInt32(), r.ReadInt32());
        var area = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        var screen = new Vector2(r.ReadSingle(), r.ReadSingle());
        var regular = r.ReadString();
        var bold = r.ReadString();
        var fonts = regular.Length == 0 ? null : new FontFiles(regular, bold.Length == 0 ? null : bold);
        return new DrawListStage(window.Item1, window.Item2, area.Item1, area.Item2, area.Item3, area.Item4, screen, fonts);
    }

    private static Texture2D ReadTexture(BinaryReader r)
    {
        var name = r.ReadString();
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        var smooth = r.ReadBoolean();
        // The cast to long keeps the product from wrapping: 65536x65536 would be 0 as an int and
        // pass. The limit of 67,108,864 pixels also keeps the byte count below, at most
        // 268,435,456, within an int.
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 26) throw new InvalidDataException($"A recorded texture of {width}x{height}.");
        var pixels = r.ReadBytes(width * height * 4);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // cut is raised here and Read reports it like any other.
        if (pixels.Length != width * height * 4) throw new EndOfStreamException();
        return new Texture2D(width, height, pixels, name) { Smooth = smooth };
    }

    private static DrawList ReadFrame(BinaryReader r, List<Texture2D> textures)
    {
        var list = new DrawList();
        var commands = Count(r);
        // Holds one quad as position and UV in turn for four corners. Allocated outside the loops
        // because stack memory is freed only when the method returns.
        Span<Vector2> corners = stackalloc Vector2[8];
        for (var c = 0; c < commands; c++)
        {
            var kind = (DrawCommandKind)r.ReadByte();
            var textureIndex = r.ReadInt32();
            var count = Count(r);
            // The rectangle is stored even when there is no clip, so it must be read either way to
            // stay in step.
            var clip = new ClipState(r.ReadBoolean(), ReadRect(r));
            if (kind == DrawCommandKind.Quads)
            {
                // A texture record has to come before the first frame that uses it, so an index
                // past the list is an error. A negative index means plain colour.
                if (textureIndex >= textures.Count) throw new InvalidDataException($"A command draws texture {textureIndex} of {textures.Count}.");
                var texture = textureIndex < 0 ? null : textures[textureIndex];
                for (var q = 0; q < count; q++)
                {
                    for (var v = 0; v < 8; v++) corners[v] = ReadVector(r);
                    // Even slots are positions and odd slots UVs. The colour follows the corners
                    // in the file, and as the last argument it is read after the loop has filled
                    // them.
                    list.AddQuad(texture, clip, corners[0], corners[2], corners[4], corners[6],
                        corners[1], corners[3], corners[5], corners[7], ReadColor(r));
                }
            }
            else if (kind == DrawCommandKind.Text)
            {
                for (var t = 0; t < count; t++)
                {
                    var run = ReadRun(r, out var glyphs);
                    // A run's glyph range is not recorded; AddText sets it anew from where the
                    // placements land in this list's buffer.
                    if (glyphs.Length == 0) list.AddText(run, clip);
                    else list.AddText(run, clip, glyphs);
                }
            }
            else
            {
                throw new InvalidDataException($"Unknown draw command {kind}.");
            }
        }
        return list;
    }

    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        // Stops a damaged count from sizing a huge array or driving a very long loop; zero is
        // allowed.
        if (n < 0 || n > 1 << 24) throw new InvalidDataException($"A recorded count of {n}.");
        return n;
    }

    private static TextRun ReadRun(BinaryReader r, out GlyphPlacement[] glyphs)
    {
        var text = r.ReadString();
        // Initialisers run in the order written, so moving a line here changes which bytes each
        // property gets. The text holds just the run's own characters, hence Start 0 and the full
        // length.
        var run = new TextRun
        {
            Source = text.AsMemory(),
            Start = 0,
            Length = text.Length,
            Origin = ReadVector(r),
            Direction = ReadVector(r),
            Size = r.ReadSingle(),
            Bold = r.ReadBoolean(),
            Underline = r.ReadBoolean(),
            ColorTop = ReadColor(r),
            ColorBottom = ReadColor(r),
            OutlineColor = ReadColor(r),
            OutlineWidth = r.ReadSingle(),
            Width = r.ReadSingle(),
        };
        glyphs = new GlyphPlacement[Count(r)];
        for (var g = 0; g < glyphs.Length; g++) glyphs[g] = new GlyphPlacement(ReadVector(r), ReadVector(r));
        return run;
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
    private static Rect ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    private static Color ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>Writes frames to a recording as they are drawn.</summary>
    public sealed class Writer : IDisposable
    {
        private readonly BinaryWriter _w;
        /// <summary>
        /// Keyed by reference, so two textures with the same content are recorded separately.
        /// </summary>
        private readonly Dictionary<Texture2D, (int Index, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Cannot be replaced by the dictionary's count: one texture written in two versions leaves
        /// one entry but has used indices 0 and 1.
        /// </summary>
        private int _nextTexture;

        public Writer(Stream stream, DrawListStage stage, bool leaveOpen = false)
        {
            ArgumentNullException.ThrowIfNull(stream);
            ArgumentNullException.ThrowIfNull(stage);
            _w = new BinaryWriter(new BufferedStream(stream, 1 << 16), Encoding.UTF8, leaveOpen);
            _w.Write(Magic);
            _w.Write(FormatVersion);
            _w.Write(stage.WindowWidth);
            _w.Write(stage.WindowHeight);
            _w.Write(stage.AreaX);
            _w.Write(stage.AreaY);
            _w.Write(stage.AreaWidth);
            _w.Write(stage.AreaHeight);
            Write(stage.Screen);
            _w.Write(stage.Fonts?.Regular ?? "");
            _w.Write(stage.Fonts?.Bold ?? "");
        }

        public int FramesWritten { get; private set; }

        public void Write(DrawList list)
        {
            ArgumentNullException.ThrowIfNull(list);
            // Textures first, so a reader meets each before a frame draws from it.
            foreach (var command in list.Commands)
                if (command.Kind == DrawCommandKind.Quads && command.Texture is { } texture) IndexOf(texture);
            // Quad textures have their indices by now and text commands carry none, so IndexOf
            // below only looks up. A texture record written from here on would land inside the
            // frame, so no texture's version may change during this call.
            _w.Write(FrameRecord);
            var commands = list.Commands;
            _w.Write(commands.Count);
            var vertices = list.Vertices;
            var runs = list.TextRuns;
            foreach (var command in commands)
            {
                _w.Write((byte)command.Kind);
                _w.Write(command.Texture is null ? -1 : IndexOf(command.Texture));
                // Start is left out because the reader's list works it out again as quads and runs
                // are added.
                _w.Write(command.Count);
                _w.Write(command.HasClip);
                Write(command.Clip);
                if (command.Kind == DrawCommandKind.Quads)
                {
                    // A quad has one colour (see DrawList.AddQuad): four corners, then the colour.
                    var quad = vertices.Slice(command.Start * 4, command.Count * 4);
                    for (var v = 0; v < quad.Length; v++)
                    {
                        Write(quad[v].Position);
                        Write(quad[v].Uv);
                        // AddQuad gives all four vertices the same colour, so it is written once,
                        // after the last corner.
                        if (v % 4 == 3) Write(quad[v].Color);
                    }
                }
                else
                {
                    // For text, Start and Count are in runs, so they index the runs directly,
                    // unlike the quads' factor of four.
                    for (var i = command.Start; i < command.Start + command.Count; i++) Write(runs[i], list.GlyphsOf(runs[i]));
                }
            }
            FramesWritten++;
        }

        private int IndexOf(Texture2D texture)
        {
            if (_textures.TryGetValue(texture, out var known) && known.Version == texture.Version) return known.Index;
            var index = _nextTexture++;
            // A changed texture gets a new record and index. Earlier frames keep pointing at the
            // old pixels, later ones at the new.
            _textures[texture] = (index, texture.Version);
            _w.Write(TextureRecord);
            _w.Write(texture.Name);
            _w.Write(texture.Width);
            _w.Write(texture.Height);
            _w.Write(texture.Smooth);
            // Written without a length: the reader expects exactly width x height x 4 bytes.
            _w.Write(texture.Pixels);
            return index;
        }

        private void Write(in TextRun run, ReadOnlySpan<GlyphPlacement> glyphs)
        {
            _w.Write(run.Chars.ToString());
            Write(run.Origin);
            Write(run.Direction);
            _w.Write(run.Size);
            _w.Write(run.Bold);
            _w.Write(run.Underline);
            Write(run.ColorTop);
            Write(run.ColorBottom);
            Write(run.OutlineColor);
            _w.Write(run.OutlineWidth);
            _w.Write(run.Width);
            // Zero for a straight run, which is how the reader tells it from a bent one.
            _w.Write(glyphs.Length);
            foreach (var g in glyphs)
            {
                Write(g.Origin);
                Write(g.Direction);
            }
        }

        private void Write(Vector2 v)
        {
            _w.Write(v.X);
            _w.Write(v.Y);
        }

        private void Write(Rect rect)
        {
            _w.Write(rect.X);
            _w.Write(rect.Y);
            _w.Write(rect.Width);
            _w.Write(rect.Height);
        }

        private void Write(Color c)
        {
            _w.Write(c.R);
            _w.Write(c.G);
            _w.Write(c.B);
            _w.Write(c.A);
        }

        /// <summary>
        /// Flushes what is still buffered, so the recording is complete only after this. It also
        /// closes the stream unless leaveOpen was set.
        /// </summary>
        public void Dispose() => _w.Dispose();
    }
}
