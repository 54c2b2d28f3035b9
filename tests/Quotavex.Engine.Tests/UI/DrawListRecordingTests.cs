/*
 * Checks that draw lists written by DrawListRecording.Writer come back from DrawListRecording.Read
 * with the same content, and that broken bytes end in InvalidDataException. Quad and Run make the
 * input, and the recordings go to memory on one shared stage. The writer is disposed before its
 * bytes are read, and leaveOpen keeps the stream usable after that.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class DrawListRecordingTests
{
    private static readonly DrawListStage s_stage = new(540, 960, 0, 0, 540, 960, new Vector2(540, 960), new FontFiles("/f/regular.ttf", null));

    /// <summary>
    /// Texture v runs against y here: the corners at y 0 take v 1 and those at y 10 take v 0.
    /// </summary>
    private static void Quad(DrawList list, Texture2D? texture, ClipState clip, float x, Color color) =>
        list.AddQuad(texture, clip, new(x, 0), new(x, 10), new(x + 10, 10), new(x + 10, 0),
            new(0, 1), new(0, 0), new(1, 0), new(1, 1), color);

    private static TextRun Run(string source, int start, int length, float outline) => new()
    {
        Source = source.AsMemory(),
        Start = start,
        Length = length,
        Origin = new(5, 50),
        Direction = Vector2.UnitX,
        Size = 24.5f,
        Bold = true,
        ColorTop = Color.Red,
        ColorBottom = Color.Yellow,
        OutlineColor = Color.Black with { A = 0.5f },
        OutlineWidth = outline,
        Width = 40,
    };

    [Fact]
    public void Frames_read_back_with_their_commands_quads_runs_glyphs_and_textures()
    {
        var sprite = new Texture2D(2, 1, [1, 2, 3, 4, 5, 6, 7, 8], "sprite") { Smooth = false };
        var clip = new ClipState(true, new Rect(1, 2, 300, 400));
        var first = new DrawList();
        Quad(first, null, ClipState.None, 0, Color.White);
        Quad(first, sprite, ClipState.None, 20, Color.Green);
        Quad(first, sprite, clip, 40, Color.Red with { A = 0.25f });
        // Starts at character 4 and takes 5, so the run is "hello" inside a longer source string.
        first.AddText(Run("say hello", 4, 5, 2f), clip);
        // One glyph placement for each of the four characters of "bent", each with its own
        // direction.
        first.AddText(Run("bent", 0, 4, 0f), ClipState.None, [new(new(1, 1), Vector2.UnitY), new(new(2, 2), Vector2.UnitX), new(new(3, 3), -Vector2.UnitX), new(new(4, 4), -Vector2.UnitY)]);
        var second = new DrawList();
        Quad(second, sprite, ClipState.None, 60, Color.Black);

        using var file = new MemoryStream();
        using (var writer = new DrawListRecording.Writer(file, s_stage, leaveOpen: true))
        {
            writer.Write(first);
            // Changed between the two writes, so the first frame must keep the pixel as 1 while
            // the second shows 99.
            sprite.Pixels[0] = 99;
            sprite.Apply();
            writer.Write(second);
        }
        file.Position = 0;
        var read = DrawListRecording.Read(file);

        Assert.Equal(s_stage, read.Stage);
        Assert.Equal(2, read.Frames.Count);
        // A texture drawn again after a change is recorded again, with its new pixels.
        Assert.Equal(2, read.Textures.Count);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], read.Textures[0].Pixels);
        Assert.Equal(99, read.Textures[1].Pixels[0]);
        Assert.False(read.Textures[0].Smooth);
        var back = read.Frames[0];
        // Textures are left out of the tuples because reading makes new texture objects; the next
        // check compares them by name.
        Assert.Equal(first.Commands.Select(c => (c.Kind, c.Start, c.Count, c.HasClip, c.Clip)), back.Commands.Select(c => (c.Kind, c.Start, c.Count, c.HasClip, c.Clip)));
        Assert.Equal(first.Commands.Select(c => c.Texture?.Name), back.Commands.Select(c => c.Texture?.Name));
        Assert.Equal(first.Vertices.ToArray(), back.Vertices.ToArray());
        var runs = back.TextRuns.ToArray();
        Assert.Equal("hello", runs[0].Chars.ToString());
        // The recording holds just the run's own characters, so start 4 in "say hello" becomes
        // start 0 in "hello". Source and start are therefore taken over before comparing, and the
        // other fields must match as they are.
        Assert.Equal(first.TextRuns[0] with { Source = runs[0].Source, Start = 0 }, runs[0]);
        Assert.Equal(first.GlyphsOf(first.TextRuns[1]).ToArray(), back.GlyphsOf(runs[1]).ToArray());
        // Compared by reference: the second frame must point at the changed copy and not at the
        // first one of the same name.
        Assert.Same(read.Textures[1], read.Frames[1].Commands[0].Texture);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 1, 0, 0, 0 })]  // no mark
    [InlineData(new byte[] { 0x51, 0x56, 0x44, 0x4C, 9, 0, 0, 0 })] // a version this reader does not know
    [InlineData(new byte[] { 0x51, 0x56, 0x44, 0x4C, 1, 0, 0, 0, 4 })] // cut inside the stage
    public void A_file_that_is_no_recording_is_refused_plainly(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => DrawListRecording.Read(new MemoryStream(bytes)));
    }

    [Fact]
    public void A_recording_cut_inside_a_frame_is_refused()
    {
        var list = new DrawList();
        Quad(list, null, ClipState.None, 0, Color.White);
        using var file = new MemoryStream();
        using (var writer = new DrawListRecording.Writer(file, s_stage, leaveOpen: true)) writer.Write(list);
        // The writer is disposed by now, so the bytes are complete until the last seven are
        // dropped.
        var cut = file.ToArray()[..^7];
        Assert.Throws<InvalidDataException>(() => DrawListRecording.Read(new MemoryStream(cut)));
    }
}
