/*
 * Writes draw lists to a recording on disk and loads them back, to check which frames are kept and
 * under which stage. A recording has a single stage, so the first frame written fixes it and a
 * frame of another size ends the recording.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;
using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class DrawListRecorderTests
{
    private static DrawListStage Stage(int width, int height) =>
        new(width, height, 0, 0, width, height, new Vector2(width, height), null);

    /// <summary>
    /// One quad whose first vertex lies at x, so a frame can be recognised by that number after
    /// loading.
    /// </summary>
    private static DrawList List(float x)
    {
        var list = new DrawList();
        list.AddQuad(null, ClipState.None, new(x, 0), new(x, 10), new(x + 10, 10), new(x + 10, 0),
            new(0, 1), new(0, 0), new(1, 0), new(1, 1), Color.White);
        return list;
    }

    [Fact]
    public void A_recording_takes_the_stage_of_its_first_frame_and_ends_where_the_window_changes_size()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so Create has to make the whole path.
        var path = Path.Combine(folder, "sub", "frames.qvdl");
        try
        {
            // The inner block closes the recorder before the file is loaded.
            using (var recorder = DrawListRecorder.Create(path)!)
            {
                // The window was resized before the recorded frames began: their stage is the new one.
                recorder.Write(List(0), Stage(768, 1024), frame: 10);
                recorder.Write(List(1), Stage(768, 1024), frame: 11);
                recorder.Write(List(2), Stage(540, 960), frame: 12);
                // Going back to the first size does not resume the recording: two of the four
                // frames are kept.
                recorder.Write(List(3), Stage(768, 1024), frame: 13);
                Assert.True(recorder.EndedByResize);
                Assert.Equal(2, recorder.FramesWritten);
            }

            var read = DrawListRecording.Load(path);
            Assert.Equal(Stage(768, 1024), read.Stage);
            Assert.Equal(new[] { 0f, 1f }, read.Frames.Select(f => f.Vertices[0].Position.X));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_path_that_cannot_be_made_gives_no_recorder()
    {
        // GetTempFileName really creates the file, so a folder of that name cannot be made.
        var file = Path.GetTempFileName();
        try
        {
            // A folder is asked for where a file lies.
            Assert.Null(DrawListRecorder.Create(Path.Combine(file, "frames.qvdl")));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
