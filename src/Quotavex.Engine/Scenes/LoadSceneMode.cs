namespace Quotavex.Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>The new scene replaces the active scene and every additively loaded one.</summary>
    Single = 0,

    /// <summary>The new scene's objects join the loaded ones; the active scene stays active.</summary>
    Additive = 1,
}
