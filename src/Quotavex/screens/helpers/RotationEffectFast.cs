using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;

/// <summary>A spinner's turn: once a second, for as long as its object is active.</summary>
internal sealed class RotationEffectFast : Behaviour
{
    private Tween? _spin;

    protected override void OnEnable()
    {
        _spin?.Kill();
        _spin = Transform.SpinForever(1f);
    }

    protected override void OnDisable()
    {
        _spin?.Kill();
        _spin = null;
    }
}
