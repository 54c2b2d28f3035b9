/*
 * Runs RaylibAudioBackend against the real audio device where there is one, and checks its silent
 * behaviour where there is none. The device is opened before the back end is made and closed after
 * it is disposed, since the inner using ends before the finally block.
 */
using Quotavex.Engine.Audio;
using Quotavex.Host;
using Raylib_cs;

namespace Quotavex.Host.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void The_device_back_end_plays_loops_and_stops_voices_or_stays_silent_without_a_device()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        try
        {
            using var backend = new RaylibAudioBackend();
            // 4410 samples at 44100 Hz make a beep of a tenth of a second.
            var clip = AudioClip.FromFloats("beep", Enumerable.Range(0, 4410).Select(i => 0.3f * MathF.Sin(i * 0.1f)).ToArray(), 44100);
            var handle = backend.Load(clip);
            var shot = backend.Play(handle, 0.5f, loop: false);
            if (!RaylibAudioBackend.DeviceReady)
            {
                // Voice 0 means that nothing plays, and the other calls must still accept it.
                Assert.Equal(0, shot);
                Assert.False(backend.IsPlaying(shot));
                backend.Update(0.016f);
                return;
            }
            // A one-shot gets a voice; how fast it finishes depends on the device, so only loops are timed here.
            Assert.NotEqual(0, shot);
            backend.SetVolume(shot, 0.2f);
            var loop = backend.Play(handle, 1f, loop: true);
            var again = backend.Play(handle, 1f, loop: true);
            Assert.True(backend.IsPlaying(loop));
            Assert.True(backend.IsPlaying(again));
            // Longer than the clip's 0.1 seconds, so a voice still playing afterwards must have
            // looped.
            Thread.Sleep(250);
            backend.Update(0.25f);
            Assert.True(backend.IsPlaying(loop));
            backend.Stop(loop);
            Assert.False(backend.IsPlaying(loop));
            backend.Unload(handle);
            // Unloading a clip ends its remaining voices, and its handle then yields voice 0.
            Assert.False(backend.IsPlaying(again));
            Assert.Equal(0, backend.Play(handle, 1f, loop: false));
        }
        finally
        {
            Raylib.CloseAudioDevice();
        }
    }
}
