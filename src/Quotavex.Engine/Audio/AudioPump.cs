namespace Quotavex.Engine.Audio;

/// <summary>
/// Once a frame (animate stage, after volume tweens): lets the back end refill its streams on real time and lets
/// each playing source forget its finished one-shots.
/// </summary>
internal sealed class AudioPump : IFrameSystem
{
    private readonly List<AudioSource> _sources = new(16);
    private bool _dirty;

    public void Register(AudioSource source)
    {
        if (source.Registered) return;
        source.Registered = true;
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void Unregister(AudioSource source)
    {
        source.Registered = false;
        _dirty = true;
    }

    public void Run(GameEngine engine)
    {
        AudioSystem.Backend.Update(engine.Time.UnscaledDeltaTime);
        var count = _sources.Count;
        for (var i = 0; i < count; i++)
            if (_sources[i].Registered) _sources[i].Prune();
        if (_dirty)
        {
            _dirty = false;
            _sources.RemoveAll(static s => !s.Registered);
        }
    }
}
