using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// A dissolve on a UI group: at transition rate 0 the group shows as built; towards 1 it swells a little and
/// fades out, so a lock seems to burst open.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class UiDissolve : Behaviour
{
    private CanvasGroup? _group;
    private float _rate;

    /// <summary>How far the dissolve has gone, 0 to 1.</summary>
    public float TransitionRate
    {
        get => _rate;
        set
        {
            _rate = Math.Clamp(value, 0f, 1f);
            _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            _group.Alpha = 1f - _rate;
            Transform.LocalScale = new Vector2(1f + 0.35f * _rate);
        }
    }
}
