using Quotavex.Engine;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Scenes;

/// <summary>
/// The birds over the daily-challenge entry panel: one flock plays, and after a pause (5 to 10 s on the home screen,
/// none elsewhere) plus the flock's own length it plays again, for as long as the component lives.
/// </summary>
/// <remarks>
/// The replay is this component's own wait (game time, so a time scale of 0 holds it): it ends with the component and
/// allocates nothing from flock to flock. Frame thread only.
/// </remarks>
internal sealed class BirdEffectController : Behaviour
{
    public List<ParticleEmitter> birdParticles = new();
    public float timeStart;
    public int index;

    // When the next flock plays, in game time; infinity while none is due.
    private double _replayAt = double.PositiveInfinity;

    /// <summary>Whether the home screen is showing; the home scene by default.</summary>
    public static Func<bool> HomeScreenExists
    {
        get => GameRunState.Current.BirdHomeScreenExists;
        set => GameRunState.Current.BirdHomeScreenExists = value;
    }

    /// <summary>The flock playing now, if any.</summary>
    public ParticleEmitter? CurrentEffect => birdParticles.Count > 0 ? birdParticles[0] : null;

    public void ShowEffect()
    {
        var pause = HomeScreenExists() ? GameRandom.Range(5f, 10f) : 0f;
        index = 0;
        if (CurrentEffect is not { } birds) return;
        birds.Play();
        timeStart = Quotavex.Engine.Timing.Time.TimeSinceStart;
        _replayAt = GameEngine.Current.Time.Time + pause + birds.Duration;
    }

    protected override void Update()
    {
        // The same small tolerance as a timed wait, so a replay due at a frame's time plays in that frame.
        if (GameEngine.Current.Time.Time + 1e-5 < _replayAt) return;
        _replayAt = double.PositiveInfinity;
        ShowEffect();
    }

    /// <summary>Fades the flock's tint to clear grey over 0.3 s; the game's flows do not call it.</summary>
    public void OffEffect()
    {
        if (CurrentEffect is not { } birds) return;
        var from = birds.StartColor;
        var to = new Color(0.5019608f, 0.5019608f, 0.5019608f, 0f);
        var progress = 0f;
        Tweens.To(() => progress, t =>
        {
            progress = t;
            birds.StartColor = new ColorRange(Color.Lerp(from.A, to, t), Color.Lerp(from.B, to, t));
        }, 1f, 0.3f).SetLink(GameObject);
    }

    /// <summary>Puts every flock above (10) or below (2) its neighbours; the game's flows do not call it.</summary>
    public void ChangeLayerEffect(bool up)
    {
        foreach (var birds in birdParticles)
            if (birds is not null) birds.SortingOrder = up ? 10 : 2;
    }
}
