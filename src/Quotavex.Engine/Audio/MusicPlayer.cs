using System.Collections;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Audio;

/// <summary>
/// The music channel: one looping track at a time, changed with a cross-fade, faded for dialogs, switched on and off.
/// </summary>
/// <remarks>
/// <para>A track change fades the playing track out over <see cref="CrossFadeSeconds"/>, waits as long, swaps the
/// track, starts it only while music is on, and fades back in. With music off the track still changes silently, so
/// switching music on later plays the track of the current screen. A change asked for during another one runs its
/// own cross-fade; the change that swaps last decides the track.</para>
/// <para>Fades and waits run on real time, so they finish even while the game's time scale is 0. The fade back
/// always returns to the volume last asked for with <see cref="FadeVolume"/> (or set on the channel), never to a
/// volume caught half-way through another fade.</para>
/// <para>A track asked for by id that the bank has not made yet is made on a worker while the old track fades out;
/// the swap waits for it, so the frame thread never makes a track. Screens get their tracks made ahead (the bank's
/// <see cref="SoundBank.Prepare(string)"/>) so the swap does not wait. A bank track swapped out is released from
/// the bank and unloaded from the sound device: a screen that plays it again has it made again.</para>
/// </remarks>
public sealed class MusicPlayer : Behaviour
{
    public const float CrossFadeSeconds = 0.5f;

    private AudioSource? _source;
    private Tween? _fade;
    private float _restVolume = 1f;
    // The change asked for last while it has not swapped yet: its clip (once made) and its bank id (when asked by id);
    // every change has one or the other.
    private AudioClip? _pending;
    private string? _pendingId;
    // The bank track this player put on the channel, and its id.
    private AudioClip? _bankTrack;
    private string? _bankTrackId;
    private int _asked;
    private int _swapped;

    /// <summary>The channel (an audio source on this object, added when missing), looping.</summary>
    public AudioSource Source
    {
        get
        {
            if (_source is null || _source.IsDestroyed)
            {
                _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
                _source.Loop = true;
                _restVolume = _source.Volume;
            }
            return _source;
        }
    }

    /// <summary>Where <see cref="ChangeTrack(string)"/> finds tracks by id (the game hands its own bank; empty until then).</summary>
    public SoundBank Bank { get; set; } = new();

    /// <summary>The player's music switch; off keeps the channel muted and stopped.</summary>
    public bool IsOn { get; private set; } = true;

    /// <summary>The track on the channel (it may be changing).</summary>
    public AudioClip? Track => Source.Clip;

    public bool IsPlaying => Source.IsPlaying;

    public bool Mute
    {
        get => Source.Mute;
        set => Source.Mute = value;
    }

    /// <summary>The volume fades return to.</summary>
    public float RestVolume => _restVolume;

    /// <summary>Switches music on (unmuted) or off (muted); with <paramref name="apply"/> it also plays or stops.</summary>
    public void SetOn(bool on, bool apply = true)
    {
        IsOn = on;
        Source.Mute = !on;
        if (apply) ApplySetting();
    }

    /// <summary>Plays when music is on, stops when it is off.</summary>
    public void ApplySetting()
    {
        if (IsOn) Play();
        else Stop();
    }

    /// <summary>Starts the track again when it is not playing; nothing while it plays.</summary>
    public void Play()
    {
        if (Source.IsPlaying) return;
        Source.Stop();
        Source.Play();
    }

    public void Stop() => Source.Stop();

    /// <summary>Fades the channel to <paramref name="volume"/> (dialogs use 0.5 while open and 1 when closed).</summary>
    public void FadeVolume(float volume, float seconds = CrossFadeSeconds)
    {
        _restVolume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        StartFade(_restVolume, seconds);
    }

    /// <summary>Cross-fades to <paramref name="track"/>; nothing when it is already the track (or the one being changed to).</summary>
    public void ChangeTrack(AudioClip track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (ReferenceEquals(track, TargetClip)) return;
        Ask(Task.FromResult(track), track, null);
    }

    /// <summary>
    /// Cross-fades to the track of that id in <see cref="Bank"/>; nothing when it is already the track (or the one
    /// being changed to). A track not made yet is made on a worker while the old one fades out.
    /// </summary>
    public void ChangeTrack(string trackId)
    {
        ArgumentNullException.ThrowIfNull(trackId);
        if (TargetId == trackId) return;
        // One look-up: a track released between a readiness check and a get would be made on the frame thread.
        var making = Bank.Prepare(trackId);
        if (!making.IsCompletedSuccessfully)
        {
            Ask(making, null, trackId);
            return;
        }
        var track = making.Result;
        if (!ReferenceEquals(track, TargetClip)) Ask(making, track, trackId);
    }

    // The track the channel ends on when the changes under way are done, and its bank id when it has one.
    private bool Changing => _pending is not null || _pendingId is not null;

    private AudioClip? TargetClip => Changing ? _pending : Source.Clip;

    private string? TargetId => Changing ? _pendingId : Source.Clip is { } clip && ReferenceEquals(clip, _bankTrack) ? _bankTrackId : null;

    private void Ask(Task<AudioClip> making, AudioClip? track, string? trackId)
    {
        _pending = track;
        _pendingId = trackId;
        StartRoutine(CrossFade(making, trackId, ++_asked));
    }

    protected internal override void Awake()
    {
        _ = Source;
        Source.Mute = !IsOn;
    }

    private IEnumerator CrossFade(Task<AudioClip> making, string? trackId, int asked)
    {
        var source = Source;
        if (source.IsPlaying)
        {
            StartFade(0f, CrossFadeSeconds);
            yield return new WaitForSecondsRealtime(CrossFadeSeconds);
        }
        while (!making.IsCompleted) yield return null;
        if (asked == _asked)
        {
            _pending = null;
            _pendingId = null;
        }
        // A track that could not be made fails this change only (the error goes to the log with the routine's); the
        // track faded out for it comes back, unless a later change is under way.
        if (!making.IsCompletedSuccessfully && asked == _asked) StartFade(_restVolume, CrossFadeSeconds);
        var track = making.GetAwaiter().GetResult();
        // A change asked for later has swapped already: it decides the track, and this change's bank track, made for
        // nothing, goes unless the channel or the change under way has it.
        if (asked < _swapped)
        {
            if (trackId is not null && trackId != TargetId && !ReferenceEquals(track, source.Clip) && Bank.Contains(trackId))
                Bank.Release(trackId);
            yield break;
        }
        _swapped = asked;
        var old = source.Clip;
        var oldId = ReferenceEquals(old, _bankTrack) ? _bankTrackId : null;
        source.Stop();
        source.Clip = track;
        (_bankTrack, _bankTrackId) = trackId is null ? (null, null) : (track, trackId);
        if (IsOn) source.Play();
        StartFade(_restVolume, CrossFadeSeconds);
        if (old is not null && oldId is not null && oldId != trackId && !ReferenceEquals(old, _pending)) Forget(oldId, old);
    }

    // A bank track no longer on the channel: the device's copy and the bank's clip go, made again when asked for.
    private void Forget(string trackId, AudioClip clip)
    {
        AudioSystem.Unload(clip);
        if (Bank.Contains(trackId)) Bank.Release(trackId);
    }

    private void StartFade(float volume, float seconds)
    {
        _fade?.Kill();
        _fade = Source.FadeVolumeTo(volume, seconds).SetEase(Ease.Linear).SetUpdate(true);
    }
}
