using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.UI;

/// <summary>
/// A decorative star that twinkles for as long as it lives: it rocks to a random angle and back over a random
/// cycle, and its opacity breathes between 1 and 0.5.
/// </summary>
/// <remarks>Frame thread only. The rocking is a tween linked to the star; the pulse is stepped every frame.</remarks>
internal sealed class StarEffeect : Behaviour
{
    public const float MinOpacity = 0.5f;

    private Image? _image;
    private float _pulseLength;
    private float _pulseProgress;
    private bool _falling = true;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Start()
    {
        Rock();
        NewPulse();
    }

    protected override void Update()
    {
        if (_image is null) return;
        var half = _pulseLength * 0.5f;
        _pulseProgress = Math.Clamp(_pulseProgress + Quotavex.Engine.Timing.Time.DeltaTime / half, 0f, 1f);
        var alpha = _falling ? 1f - (1f - MinOpacity) * _pulseProgress : MinOpacity + (1f - MinOpacity) * _pulseProgress;
        _image.Color = _image.Color.WithAlpha(alpha);
        if (_pulseProgress < 1f) return;
        if (_falling)
        {
            _falling = false;
            _pulseProgress = 0f;
            return;
        }
        _image.Color = _image.Color.WithAlpha(1f);
        NewPulse();
    }

    private void NewPulse()
    {
        _pulseLength = GameRandom.Range(1f, 2f);
        _pulseProgress = 0f;
        _falling = true;
    }

    // One rock: to a random angle in a third of the cycle, to its opposite in the rest, then again anew.
    private void Rock()
    {
        var angle = GameRandom.Range(-45f, 45f);
        var cycle = GameRandom.Range(2f, 3f);
        var rock = Tweens.Sequence().SetLink(GameObject);
        rock.Append(Transform.LocalRotateTo(angle, cycle / 3f).SetEase(Ease.Linear));
        rock.Append(Transform.LocalRotateTo(-angle, cycle * 2f / 3f).SetEase(Ease.Linear));
        rock.OnComplete(Rock);
    }
}
