/*
 * Covers what lies between the command line and the engine's input: HostOptions, the script parser
 * and its runner, the resize debouncer and the viewport arithmetic. A script goes from
 * InputScript.Parse to a ScriptRunner, whose Step is called once per frame and changes an
 * InputState. The tests play the host's part: they pass the frame time, map the points and call
 * EndFrame between steps, so that presses last for one frame.
 */
using System.Numerics;
using Quotavex.Engine.Devices;
using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void Flags_are_read_and_other_arguments_are_left_for_the_game()
    {
        // "level=3" stands between flags on purpose: it has no dashes, so it is passed on in
        // Remaining and does not stop the parsing.
        var o = HostOptions.Parse(new[] { "--frames", "5", "level=3", "--screenshot", "/tmp/a.png", "--headless", "--script", "click 1 2", "--size", "720x1280", "--uncapped" });
        Assert.Equal(5, o.Frames);
        Assert.True(o.Uncapped);
        Assert.False(HostOptions.Parse(Array.Empty<string>()).Uncapped);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.True(o.Headless);
        Assert.Equal("click 1 2", o.Script);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(new[] { "level=3" }, o.Remaining);
        Assert.Equal((540, 960), (HostOptions.Parse(Array.Empty<string>()).Width, HostOptions.Parse(Array.Empty<string>()).Height));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "100")]
    [InlineData("--size", "10x10")]
    [InlineData("--bogus")]
    [InlineData("--frame-window", "5")]
    [InlineData("--frame-window", "9-3")]
    [InlineData("--frame-window", "0-3")]
    [InlineData("--record-draw-list", "f.qvdl")] // which frames?
    [InlineData("--record-draw-list", "f.qvdl", "--frames", "3", "--headless")] // nothing is drawn to record
    public void Bad_flags_are_refused_with_a_message(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        // The message must name the flag at fault, which is the first argument in all these cases.
        Assert.Contains(args[0], ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--record-draw-list", "f", "--frames", "30" }, new[] { 30 }, new[] { 29, 31 })]
    [InlineData(new[] { "--record-draw-list", "f", "--frames", "30", "--frame-window", "10-12" }, new[] { 10, 11, 12 }, new[] { 9, 13, 30 })]
    [InlineData(new[] { "--frames", "30", "--frame-window", "10-12" }, new int[0], new[] { 10, 30 })] // nothing recorded without a file
    public void A_recording_keeps_the_frame_window_else_the_last_frame(string[] args, int[] recorded, int[] skipped)
    {
        // A window replaces the default of the last frame and does not add to it: with 10-12
        // given, frame 30 is not recorded.
        var o = HostOptions.Parse(args);
        Assert.All(recorded, f => Assert.True(o.Records(f), $"frame {f}"));
        Assert.All(skipped, f => Assert.False(o.Records(f), $"frame {f}"));
    }

    [Fact]
    public void Scripts_parse_every_command_and_name_the_bad_line()
    {
        // Commands are split by semicolons and by line breaks, a # starts a comment, and blank
        // lines give no command. The nine commands keep their order.
        var script = InputScript.Parse("click 540 960; key A # tap\nkey left\ndrag 0 0 10 20 0.5\nwheel -2\ntype hello world\nwait 0.25\nframes 3\nshot out.png\n\n");
        Assert.Equal(
            new[] { ScriptCommandKind.Click, ScriptCommandKind.Key, ScriptCommandKind.Key, ScriptCommandKind.Drag, ScriptCommandKind.Wheel,
                ScriptCommandKind.Type, ScriptCommandKind.Wait, ScriptCommandKind.Frames, ScriptCommandKind.Shot },
            script.Select(c => c.Kind));
        Assert.Equal(new Vector2(540, 960), script[0].From);
        Assert.Equal(KeyCode.A, script[1].Key);
        Assert.Equal(KeyCode.Left, script[2].Key);
        Assert.Equal((new Vector2(10, 20), 0.5), (script[3].To, script[3].Seconds));
        Assert.Equal("hello world", script[5].Text);
        Assert.Equal(3, script[7].Count);

        // Lines are counted from 1, and the click fails because it has no y.
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse("wait 1\nclick 10"));
        Assert.StartsWith("Script line 2:", ex.Message, StringComparison.Ordinal);
        Assert.Throws<FormatException>(() => InputScript.Parse("key F99"));
        // Enum parsing on its own accepts numeric text, so a number like 12 must not slip through
        // as a key value. A single digit names the digit key, as the 7 below shows.
        Assert.Throws<FormatException>(() => InputScript.Parse("key 12"));
        Assert.Throws<FormatException>(() => InputScript.Parse("wait -1"));
        Assert.Throws<FormatException>(() => InputScript.Parse("jump"));
        Assert.Equal(KeyCode.Escape, InputScript.Parse("key esc")[0].Key);
        Assert.Equal(KeyCode.Alpha7, InputScript.Parse("key 7")[0].Key);
    }

    [Fact]
    public void The_runner_spreads_a_script_over_frames()
    {
        var input = new InputState();
        var runner = new ScriptRunner(InputScript.Parse("click 100 200; wait 0.05; key B; shot a.png; drag 0 0 0 100 0.05"));
        // Halves the points, so the assertions can tell mapped positions from raw script ones:
        // (100, 200) must arrive as (50, 100).
        Vector2 Map(Vector2 p) => p / 2;
        var shots = new List<string?>();
        void Step() => shots.Add(runner.Step(input, 1.0 / 60, Map));

        // A click takes two steps, pressing in the first and releasing in the second.
        Step();
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(50, 100), input.PointerPosition);
        EndFrame(input);
        Step();
        Assert.True(input.PointerUp);
        EndFrame(input);
        // 0.05 seconds at 60 steps a second are three steps, in which the key must not come early.
        for (var i = 0; i < 3; i++)
        {
            Step();
            Assert.Empty(input.KeysDownThisFrame);
            EndFrame(input);
        }
        Step();
        Assert.True(input.GetKeyDown(KeyCode.B));
        EndFrame(input);
        // Step returns the path of a screenshot for the host to take.
        Step();
        Assert.Equal("a.png", shots[^1]);
        while (!runner.IsFinished)
        {
            // EndFrame comes before Step, so the input of the final step is still there to be
            // checked after the loop. The drag ends at (0, 100), mapped to (0, 50).
            EndFrame(input);
            Step();
        }
        Assert.True(input.PointerUp);
        Assert.Equal(new Vector2(0, 50), input.PointerPosition);
    }

    [Fact]
    public void Type_gives_each_character_as_text_and_each_letter_as_a_key_press_a_step_apart()
    {
        var input = new InputState();
        var runner = new ScriptRunner(InputScript.Parse("type Hi!"));
        var typed = new List<string>();
        var keys = new List<KeyCode>();
        var frames = 0;
        // The limit of 200 frames keeps a runner that never finishes from hanging the test.
        while (!runner.IsFinished && frames < 200)
        {
            runner.Step(input, 1.0 / 60, p => p);
            // Text and keys must be collected before EndFrame, which clears what belongs to one
            // frame.
            if (input.TypedText.Length > 0) typed.Add(input.TypedText);
            keys.AddRange(input.KeysDownThisFrame);
            EndFrame(input);
            frames++;
        }
        Assert.Equal(["H", "i", "!"], typed);
        // The exclamation mark arrives as text without a key press, and the capital H uses the
        // same key as a small one.
        Assert.Equal([KeyCode.H, KeyCode.I], keys);
        // Two steps of a quarter second lie between the first character and the last.
        Assert.InRange(frames, 2 * ScriptRunner.TypeStepSeconds * 60, 2 * ScriptRunner.TypeStepSeconds * 60 + 4);
    }

    [Fact]
    public void A_size_step_resizes_the_window_through_the_host_and_bad_sizes_are_refused()
    {
        var runner = new ScriptRunner(InputScript.Parse("size 768 1024; key A"));
        var sizes = new List<(int, int)>();
        // The runner does not touch a window itself; it hands the size to this callback, which
        // must be set before the step that needs it.
        runner.Resize = (w, h) => sizes.Add((w, h));
        var input = new InputState();
        runner.Step(input, 1.0 / 60, p => p);
        Assert.Equal(new[] { (768, 1024) }, sizes);
        // The size command takes up one step, so the key follows in the next.
        runner.Step(input, 1.0 / 60, p => p);
        Assert.True(input.GetKeyDown(KeyCode.A));
        Assert.True(runner.IsFinished);
        // A size needs two numbers, and a width of 100 or below zero is refused.
        Assert.Throws<FormatException>(() => InputScript.Parse("size 100 900"));
        Assert.Throws<FormatException>(() => InputScript.Parse("size 900"));
        Assert.Throws<FormatException>(() => InputScript.Parse("size -5 900"));
    }

    /// <summary>
    /// EndFrame is not public, so it is called by reflection. Renaming it in InputState still
    /// compiles and shows up as a null reference here.
    /// </summary>
    private static void EndFrame(InputState input) =>
        typeof(InputState).GetMethod("EndFrame", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(input, null);

    [Fact]
    public void Resizes_are_reported_once_the_window_holds_still()
    {
        var d = new ResizeDebouncer(540, 960, delay: 0.25);
        Assert.False(d.Update(540, 960, 0.0, out _, out _));
        Assert.False(d.Update(600, 960, 0.1, out _, out _));
        Assert.False(d.Update(700, 960, 0.2, out _, out _));
        // The size last changed at 0.2, so 0.4 is 0.2 seconds of rest, short of the 0.25 delay;
        // 0.46 is 0.26 seconds and reports.
        Assert.False(d.Update(700, 960, 0.4, out _, out _));
        Assert.True(d.Update(700, 960, 0.46, out var w, out var h));
        Assert.Equal((700, 960), (w, h));
        // A reported size becomes the new reference and is not reported again.
        Assert.False(d.Update(700, 960, 1.0, out _, out _));
        // Dragging back to the reported size within the delay reports nothing.
        Assert.False(d.Update(720, 960, 1.1, out _, out _));
        Assert.False(d.Update(700, 960, 1.2, out _, out _));
        Assert.False(d.Update(700, 960, 2.0, out _, out _));
    }

    /// <summary>
    /// In a window of 1000x960 the full height allows a width of 960 * 9 / 16 = 540, and half of
    /// the remaining 460 gives x = 230. A window that is too tall gets its bars above and below
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    public void The_viewport_is_the_largest_centred_portrait_area(int ww, int wh, int x, int y, int w, int h)
    {
        var v = Viewport.Fit(ww, wh, 9f / 16f);
        Assert.Equal(new Viewport(x, y, w, h), v);
        // Window y runs down and screen y runs up, so the area's lower left corner in the window
        // is (0, 0) on the screen.
        Assert.Equal(new Vector2(0, 0), v.WindowToScreen(new Vector2(x, y + h)));
        Assert.Equal(new Vector2(w, h), v.WindowToScreen(new Vector2(x + w, y)));
    }

    // Between 9:20 and 3:4 the window is the game's screen; beyond, the nearest allowed shape is centred in it.
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 1200, 0, 0, 900, 1200)]
    [InlineData(500, 1100, 0, 0, 500, 1100)]
    [InlineData(1600, 900, 462, 0, 675, 900)]
    [InlineData(900, 900, 112, 0, 675, 900)]
    [InlineData(400, 1200, 0, 155, 400, 889)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_game_area_follows_the_window_between_the_tallest_phone_and_a_tablet(int ww, int wh, int x, int y, int w, int h)
    {
        // 1600x900 is too wide: 900 * 3 / 4 = 675, and (1600 - 675) / 2 = 462.5 gives x = 462.
        // 400x1200 is too tall: 400 * 20 / 9 rounds to 889, with 155 above. An empty window still
        // yields 1x1, so the size is never zero.
        Assert.Equal(new Viewport(x, y, w, h), Viewport.Fit(ww, wh, Viewport.MinAspect, Viewport.MaxAspect));
    }

    // Script points count from the top-left corner like a screenshot; the engine's pointer counts from the bottom.
    [Theory]
    [InlineData(0, 0, 540, 960, 0, 960)]
    [InlineData(1080, 1920, 540, 960, 540, 0)]
    [InlineData(540, 480, 540, 960, 270, 720)]
    [InlineData(540, 480, 1080, 1920, 540, 1440)]
    public void Script_points_count_from_the_top_left_like_a_screenshot(float x, float y, float w, float h, float sx, float sy)
    {
        // Script points lie on a 1080x1920 canvas. On a 540x960 screen, (540, 480) is halved to
        // (270, 240), and counting from the bottom gives y = 960 - 240 = 720.
        Assert.Equal(new Vector2(sx, sy), RaylibHost.CanvasToScreen(new Vector2(x, y), new Vector2(w, h)));
    }
}
