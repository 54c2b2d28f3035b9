using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The one-time pop-up of the first hard level: shown by activating it, gone for good once closed.</summary>
internal sealed class OnetimePopup : Behaviour
{
    public List<Animator> animators = new();

    protected override void OnEnable()
    {
        foreach (var animator in animators)
        {
            if (!IsAlive(animator) || animator.CurrentStateName is not { } state) continue;
            animator.Play(state, 0, 0f);
        }
    }

    public void ClosePopup()
    {
        Prefs.IsFirstTimePlayHardLevel = false;
        Transform.ScaleTo(Vector2.Zero, 0.3f).OnComplete(() => GameObject.SetActive(false));
        GetComponent<CanvasGroup>()?.FadeOpacityTo(0f, 0.2f);
    }
}
