using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress rises to 0.9 over a few frames and stays there until
/// <see cref="AllowSceneActivation"/> is true; then the old scene goes at the end of that frame and the new one
/// wakes in the next, after which the operation is done.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(int buildIndex, bool allowActivation, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuildIndex = buildIndex;
        AllowSceneActivation = allowActivation;
        Mode = mode;
    }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>The scene this load made; set once the switch happened (before its objects are built).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>When false, the load holds at 0.9.</summary>
    public bool AllowSceneActivation { get; set; }

    internal bool Activated { get; set; }

    internal void SetProgress(float value) => Progress = value;

    internal void Complete() => Finish();
}
