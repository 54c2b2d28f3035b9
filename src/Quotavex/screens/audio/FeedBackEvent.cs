using Quotavex.Engine.Objects;

/// <summary>Closes the feedback entry point by hiding its own object.</summary>
internal sealed class FeedBackEvent : Behaviour
{
    public void ActiveForm() => GameObject.SetActive(false);
}
