/*
 * Checks video playback and haptics without real media or hardware. A video shows a still picture
 * for its set length and then raises its end event, while vibrations are counted and can be
 * switched off. Time is advanced in small fixed steps by the test engine.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.Media;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.Tests.Media;

public sealed class MediaTests : IDisposable
{
    private readonly TestEngine _t = new();

    /// <summary>
    /// Haptics keeps static state, so it is cleared before and after each test to stop counts and
    /// handlers leaking between them.
    /// </summary>
    public MediaTests() => Haptics.Reset();

    public void Dispose()
    {
        Haptics.Reset();
        _t.Dispose();
    }

    /// <summary>
    /// Steps of 0.05 s, so a length is met to within one step.
    /// </summary>
    private void Run(double seconds) => _t.Engine.RunFor(seconds, 0.05);

    [Fact]
    public void A_video_shows_its_poster_for_its_length_then_ends_like_a_player()
    {
        Directory.CreateDirectory(_t.DataPath);
        var video = Path.Combine(_t.DataPath, "crosspromo_42.mp4");
        File.WriteAllBytes(video, [0, 0, 0, 24]);
        // The poster is found beside the video under the same name with .png. Two by two pixels at
        // four bytes each make the 16 bytes.
        File.WriteAllBytes(Path.ChangeExtension(video, ".png"), PngCodec.Encode(2, 2, new byte[16]));
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = video;
        player.Length = 1f;
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        Assert.True(player.IsPlaying);
        Assert.Equal(2, player.CurrentFrame!.Texture.Width);
        Assert.Contains(_t.Engine.Console.Recent, e => e.Message.Contains("cannot be decoded"));
        // Playback ignores the time scale: 0.5 s is short of the 1 s length, and 0.6 s more passes
        // it.
        Time.TimeScale = 0;
        Run(0.5);
        Assert.True(player.IsPlaying);
        Run(0.6);
        Time.TimeScale = 1;
        Assert.False(player.IsPlaying);
        Assert.Equal(1, ends);
        Assert.Null(player.CurrentFrame);

        player.Url = "https://cdn.example/creative.mp4";
        player.IsLooping = true;
        player.Play();
        // A web address has no poster beside it, so the shared placeholder is shown.
        Assert.Same(VideoPlayer.PlaceholderCard, player.CurrentFrame);
        Run(2.1);
        Assert.True(player.IsPlaying);
        // The length is still 1 s, so 2.1 s of looping adds two ends to the one counted before.
        Assert.Equal(3, ends);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("/no/such/creative.mp4")]
    [InlineData("ftp://host/creative.mp4")]
    [InlineData("file:///no/such/creative.mp4")]
    public void A_video_that_cannot_play_reports_an_error_and_stays_stopped(string? url)
    {
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = url;
        string? error = null;
        player.ErrorReceived += (_, e) => error = e;
        // Failure is reported through the event during the call, with no exception and no frame
        // needed.
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Haptics_record_one_short_vibration_and_honour_the_switch()
    {
        var cues = 0;
        Haptics.Vibrated += () => cues++;
        Assert.True(Haptics.Vibrate());
        var on = false;
        // The delegate is asked at each vibration, so changing the variable later takes effect
        // without setting it again.
        Haptics.Allowed = () => on;
        Assert.False(Haptics.Vibrate());
        on = true;
        Assert.True(Haptics.Vibrate());
        // The refused call in the middle is neither counted nor announced.
        Assert.Equal(2, Haptics.VibrationCount);
        Assert.Equal(2, cues);
        Assert.NotNull(Haptics.LastVibrationAt);
        Assert.Throws<ArgumentNullException>(() => Haptics.Allowed = null!);
    }
}
