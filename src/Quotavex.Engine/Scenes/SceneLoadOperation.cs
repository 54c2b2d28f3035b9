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

    /// <summary>The scene's parts may be built ahead while the load waits (an asynchronous load).</summary>
    internal bool BuildsAhead { get; init; }

    /// <summary>The frame the load was asked in; building ahead starts in the next.</summary>
    internal int AskedInFrame { get; init; }

    /// <summary>The scene being built ahead, once its first part is.</summary>
    internal SceneAhead? Ahead { get; set; }

    /// <summary>Every part of the scene has been built ahead (a load that builds ahead, not activated yet).</summary>
    public bool IsBuiltAhead => Ahead is { Done: true };

    internal void SetProgress(float value) => Progress = value;

    internal void Complete() => Finish();
}

/// <summary>A scene being built ahead of its activation: its parts still to come and its components held from waking.</summary>
internal sealed class SceneAhead(Scene scene, IEnumerator<string> parts)
{
    public Scene Scene { get; } = scene;
    public IEnumerator<string> Parts { get; } = parts;
    public List<Objects.Behaviour> Held { get; } = new();
    public bool Done { get; set; }
}
