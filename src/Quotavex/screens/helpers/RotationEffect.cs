using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;

/// <summary>Turns its object once every 25 seconds, linearly, for as long as it is enabled.</summary>
internal sealed class RotationEffect : Behaviour
{
    public const float SecondsPerTurn = 25f;

    private Tween? _spin;

    protected override void Start() => _spin = Transform.SpinForever(SecondsPerTurn);

    protected override void OnDisable()
    {
        _spin?.Kill();
        _spin = null;
    }
}
