using Quotavex.Engine.Objects;

/// <summary>Marks the loading scene's persistent root, whose app-wide children outlive every scene load.</summary>
internal sealed class DontDestroyInLoading : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
