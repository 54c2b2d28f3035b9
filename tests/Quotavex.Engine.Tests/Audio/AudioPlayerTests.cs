/*
 * Checks audio sources, the music player, the effects player and the sound bank against a backend
 * that records what it is asked to play, stop, load and unload. The constructor installs that
 * backend in the static AudioSystem and Dispose puts the previous one back. Tests change tracks or
 * play sounds, step engine time with Run, then compare the recorded voices and events with the
 * player's state. Bank tracks are made on worker threads in real time, so those tests use
 * RunUntil, Made or a gate to bring the two clocks together.
 */
using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly RecordingAudioBackend _audio = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the backend that was in
    /// place before the recording one replaced it.
    /// </summary>
    private readonly IAudioBackend _previous = AudioSystem.Backend;

    public AudioPlayerTests() => AudioSystem.Backend = _audio;

    public void Dispose()
    {
        // The backend is static and outlives the test, so it has to be put back for whatever runs
        // next.
        AudioSystem.Backend = _previous;
        _t.Dispose();
    }

    private void Run(double seconds) => _t.Engine.RunFor(seconds, 0.05);

    /// <summary>
    /// Silent samples at 8000 per second, so 0.2 s is 1600 samples. Only the length and the name
    /// matter to the tests that use it.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => AudioClip.FromFloats(name, new float[(int)(seconds * 8000)], 8000);

    [Fact]
    public void A_source_plays_stops_and_layers_one_shots_at_its_volume()
    {
        var source = new GameObject("src").AddComponent<AudioSource>();
        source.Clip = Tone("loop", 1f);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        // A one-shot's volume is multiplied by its source's: 0.5 × 0.5 gives 0.25. It plays beside
        // the loop without replacing it.
        source.PlayOneShot(Tone("shot", 0.2f), 0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { ("loop", 0.5f, true), ("shot", 0.25f, false) }, _audio.Playing.Select(p => (p.Clip, p.Volume, p.Loop)));

        // Muting brings voices already playing down to zero but does not stop them, so the loop is
        // still there after unmuting.
        source.Mute = true;
        Assert.All(_audio.Playing, p => Assert.Equal(0f, p.Volume));
        source.Mute = false;
        Run(0.5);
        Assert.Equal(new[] { "loop" }, _audio.Playing.Select(p => p.Clip));
        source.Stop();
        Assert.False(source.IsPlaying);

        source.PlayOneShot(Tone("shot", 0.2f));
        // Deactivating the object stops its sounds, and a one-shot asked for while it is inactive
        // is ignored.
        source.GameObject.SetActive(false);
        Assert.Empty(_audio.Playing);
        source.PlayOneShot(Tone("shot", 0.2f));
        Assert.Empty(_audio.Playing);
    }

    [Fact]
    public void Changing_track_fades_out_swaps_and_fades_back_to_the_rest_volume()
    {
        var music = new GameObject("music").AddComponent<MusicPlayer>();
        var home = Tone("home", 30f);
        var level = Tone("level", 30f);
        music.ChangeTrack(home);
        Run(0.6);
        Assert.Equal(new[] { "home" }, _audio.Playing.Select(p => p.Clip));
        Assert.Equal(1f, music.Source.Volume, 3);

        // Each half of the change takes about half a second. At 0.25 s the old track is near half
        // volume and still current; at 0.55 s the swap has happened; by 1.05 s the new track is at
        // full volume.
        music.ChangeTrack(level);
        Run(0.25);
        Assert.Equal(0.5f, music.Source.Volume, 1);
        Assert.Equal(home, music.Track);
        Run(0.3);
        Assert.Equal(level, music.Track);
        Assert.Equal(new[] { "level" }, _audio.Playing.Select(p => p.Clip));
        Run(0.5);
        Assert.Equal(1f, music.Source.Volume, 3);

        // Asking for the track that is already current starts nothing, so the list of played clips
        // does not grow.
        music.ChangeTrack(level);
        Run(1);
        Assert.Equal(new[] { "home", "level" }, _audio.Played);
    }

    [Fact]
    public void A_change_during_another_change_ends_on_the_last_track_at_full_volume()
    {
        var music = new GameObject("music").AddComponent<MusicPlayer>();
        music.ChangeTrack(Tone("a", 30f));
        Run(0.6);
        var b = Tone("b", 30f);
        var c = Tone("c", 30f);
        music.ChangeTrack(b);
        // Leaves the change to b in the middle of its fade-out, so the request for c arrives at a
        // reduced volume. The volume must still end at 1, not at the level found then.
        Run(0.2);
        music.ChangeTrack(c);
        Run(2);
        Assert.Equal(c, music.Track);
        Assert.Equal(new[] { "c" }, _audio.Playing.Select(p => p.Clip));
        Assert.Equal(1f, music.Source.Volume, 3);
    }

    [Fact]
    public void With_music_off_the_track_still_changes_silently_and_plays_when_switched_on()
    {
        var music = new GameObject("music").AddComponent<MusicPlayer>();
        // Switched off, the player still follows track changes but hands nothing to the backend.
        // Switching it on starts the current track at once, without a frame in between.
        music.SetOn(false);
        var daily = Tone("daily", 30f);
        music.ChangeTrack(daily);
        Run(1.2);
        Assert.Empty(_audio.Played);
        Assert.Equal(daily, music.Track);
        music.SetOn(true);
        Assert.Equal(new[] { "daily" }, _audio.Playing.Select(p => p.Clip));
        Assert.False(music.Mute);

        music.FadeVolume(0.5f);
        // The fade must finish with time scale at zero, so it runs on unscaled time.
        Time.TimeScale = 0;
        Run(0.6);
        Assert.Equal(0.5f, music.Source.Volume, 3);
        Time.TimeScale = 1;
    }

    // Frames a twentieth of a second apart, with real time between them for the workers, until done (at most 10 s).
    private void RunUntil(Func<bool> done)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && real.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Gives workers about 2 ms of real time for every 0.05 s of engine time. How much
            // engine time passes is therefore not fixed, and callers should not rely on it.
            Thread.Sleep(2);
            Run(0.05);
        }
        Assert.True(done(), "timed out");
    }

    /// <summary>
    /// Makes the named tracks and waits for them without stepping the engine. The bank is returned
    /// so that a caller can register further tracks that stay unmade.
    /// </summary>
    private static SoundBank Made(SoundBank bank, params string[] ids)
    {
        var making = bank.Prepare(ids);
        Assert.True(SpinWait.SpinUntil(() => making.IsCompleted, TimeSpan.FromSeconds(10)));
        return bank;
    }

    [Fact]
    public void A_track_not_made_yet_is_made_on_a_worker_and_swapped_in_when_ready()
    {
        var music = new GameObject("music").AddComponent<MusicPlayer>();
        // Holds the worker inside the factory until the test opens it. The factory's wait is
        // limited to 10 s, so a failed assertion cannot leave the worker blocked for good.
        using var gate = new ManualResetEventSlim();
        var frameThread = Environment.CurrentManagedThreadId;
        var madeOn = -1;
        music.Bank = Made(new SoundBank().Register("home", Tone("home", 30f)), "home")
            .Register("level", () =>
            {
                madeOn = Environment.CurrentManagedThreadId;
                gate.Wait(TimeSpan.FromSeconds(10));
                return Tone("level", 30f);
            });
        music.ChangeTrack("home");
        Run(0.6);
        music.ChangeTrack("level");
        // Repeats the request while the track is still pending; the list of played clips below
        // shows that it starts only once.
        music.ChangeTrack("level");
        // The old track fades out and the swap waits for the new one, the frames going on meanwhile.
        Run(1.5);
        Assert.Equal("home", music.Track?.Name);
        Assert.Equal(0f, music.Source.Volume, 3);
        gate.Set();
        RunUntil(() => music.Track?.Name == "level");
        Run(0.6);
        Assert.NotEqual(frameThread, madeOn);
        Assert.Equal(new[] { "home", "level" }, _audio.Played);
        Assert.Equal(1f, music.Source.Volume, 3);
    }

    [Fact]
    public void A_track_that_cannot_be_made_leaves_the_old_one_playing_at_its_volume()
    {
        var music = new GameObject("music").AddComponent<MusicPlayer>();
        music.Bank = Made(new SoundBank().Register("home", Tone("home", 30f)), "home")
            .Register("bad", () => throw new InvalidOperationException("no samples"));
        music.ChangeTrack("home");
        Run(0.6);

        music.ChangeTrack("bad");
        // The old track fades out for the change, then back once the track is found not to be made.
        Run(0.6);
        // Only meaningful after the run above: before the fade-out begins the volume is still 1
        // and the condition would hold at once.
        RunUntil(() => music.Source.Volume > 0.999f);

        Assert.Equal("home", music.Track?.Name);
        Assert.True(music.Source.IsPlaying);
        Assert.Equal(1f, music.Source.Volume, 3);
    }

    [Fact]
    public void A_bank_track_swapped_out_is_released_and_made_again_the_same_when_asked_for()
    {
        var music = new GameObject("music").AddComponent<MusicPlayer>();
        // Counts how often the track is made. The factory can run on a worker thread, hence the
        // interlocked increment.
        var makes = 0;
        music.Bank = Made(new SoundBank()
            .Register("home", () =>
            {
                Interlocked.Increment(ref makes);
                // A sine wave rather than silence, so that comparing the samples of the first and
                // the second making proves something.
                return AudioClip.FromFloats("home", Enumerable.Range(0, 8000).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 8000);
            })
            .Register("level", Tone("level", 30f)), "home", "level");
        var first = music.Bank.Get("home");
        music.ChangeTrack("home");
        Run(0.6);
        music.ChangeTrack("level");
        Run(0.6);
        Assert.Equal("level", music.Track?.Name);
        // Once home is swapped out, the backend unloads it and the bank drops it, which is why
        // asking for it again has to run the factory a second time.
        Assert.Contains(_audio.Events, e => e.Kind == AudioEventKind.Unload && e.Clip == "home");
        Assert.False(music.Bank.IsReady("home"));
        Assert.Equal(1, makes);

        music.ChangeTrack("home");
        RunUntil(() => music.Track?.Name == "home");
        Assert.Equal(2, makes);
        // A new clip object with the same samples: the first one was really released, not kept
        // somewhere and handed out again.
        Assert.NotSame(first, music.Track);
        Assert.Equal(first.Wave.ToArray(), music.Track!.Wave.ToArray());
        Assert.Equal(new[] { "home", "level", "home" }, _audio.Played);
        // A clip handed over as it is stays with whoever made it.
        music.ChangeTrack(Tone("own", 30f));
        RunUntil(() => music.Track?.Name == "own");
        music.ChangeTrack("level");
        RunUntil(() => music.Track?.Name == "level");
        Assert.DoesNotContain(_audio.Events, e => e.Kind == AudioEventKind.Unload && e.Clip == "own");
    }

    [Fact]
    public void A_later_change_decides_the_track_even_when_an_earlier_ones_track_is_made_after_it()
    {
        var music = new GameObject("music").AddComponent<MusicPlayer>();
        using var gate = new ManualResetEventSlim();
        music.Bank = Made(new SoundBank().Register("quick", Tone("quick", 30f)), "quick")
            .Register("slow", () =>
            {
                gate.Wait(TimeSpan.FromSeconds(10));
                return Tone("slow", 30f);
            });
        music.ChangeTrack("slow");
        // The worker's making of it, which the change waits for.
        var slow = music.Bank.Prepare("slow");
        // Long enough for the first change to be under way, but short of the end of its fade-out.
        Run(0.1);
        music.ChangeTrack("quick");
        Run(0.6);
        Assert.Equal("quick", music.Track?.Name);
        // The slow track is finished only now, after quick has taken over. The frames that follow
        // give the late result a chance to act, and it must not.
        gate.Set();
        RunUntil(() => slow.IsCompleted);
        Run(0.6);
        Assert.Equal("quick", music.Track?.Name);
        Assert.Equal(new[] { "quick" }, _audio.Played);
        // The overtaken change's track, made for nothing, is not kept.
        Assert.False(music.Bank.IsReady("slow"));
    }

    [Fact]
    public void Effects_play_at_their_volume_and_a_click_cuts_off_the_last_one()
    {
        var sound = new GameObject("sound").AddComponent<EffectsPlayer>();
        var bank = new SoundBank().Register("Fx_Keyboard", Tone("Fx_Keyboard", 0.3f)).Register(EffectsPlayer.DefaultButtonId, Tone("click", 0.3f));
        sound.Bank = bank;
        // The volume applies to the single sound. The two plays overlap, and the source's own
        // volume stays at 1.
        sound.Play("Fx_Keyboard", 0.8f);
        sound.Play("Fx_Keyboard", 1f);
        Assert.Equal(2, _audio.Playing.Count(p => p.Clip == "Fx_Keyboard"));
        Assert.Equal(1f, sound.Effects.Volume);

        sound.PlayButton();
        Run(0.1);
        // The first click lasts 0.3 s and is still sounding at 0.1 s, so the second has to stop
        // it. Effects, by contrast, are allowed to overlap.
        sound.PlayButton();
        Assert.Single(_audio.Playing, p => p.Clip == "click");
        Assert.Contains(_audio.Events, e => e.Kind == AudioEventKind.Stop && e.Clip == "click");

        sound.SetOn(false);
        Assert.True(sound.Effects.Mute);
        Assert.True(sound.Buttons.Mute);
        // The temporary mute is a flag, not a counter: two calls with true are undone by one with
        // false. The sources stay muted here because the player itself is off; both conditions
        // must clear before sound returns.
        sound.SetTemporaryMute(true);
        sound.SetTemporaryMute(true);
        sound.SetTemporaryMute(false);
        Assert.True(sound.Effects.Mute);
        sound.SetOn(true);
        sound.SetTemporaryMute(true);
        Assert.True(sound.Buttons.Mute);
        sound.SetTemporaryMute(false);
        Assert.False(sound.Effects.Mute);
        Assert.False(sound.Buttons.Mute);
    }

    [Fact]
    public void Clips_load_once_per_back_end_and_reload_after_a_switch()
    {
        var clip = Tone("once", 0.1f);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        Assert.Single(_audio.Events, e => e.Kind == AudioEventKind.Load);
        // Loading is remembered per backend, so a clip the first one already holds must be loaded
        // again into this one before it can play.
        var other = new RecordingAudioBackend();
        AudioSystem.Backend = other;
        source.PlayOneShot(clip);
        Assert.Equal(1, other.LoadedClipCount);
        Assert.Throws<ArgumentNullException>(() => AudioSystem.Backend = null!);
    }
}
