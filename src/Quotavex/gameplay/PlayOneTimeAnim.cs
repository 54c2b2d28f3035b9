using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;

/// <summary>Holds an animator and a hiding flag for scenes that set them; it has no behaviour of its own.</summary>
internal sealed class PlayOneTimeAnim : Behaviour
{
    public Animator? animator;
    public bool isHiding;
}
