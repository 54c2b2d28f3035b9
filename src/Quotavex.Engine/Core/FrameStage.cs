namespace Quotavex.Engine;

/// <summary>Points of the frame where engine systems (input, tweens, layout, drawing) plug in.</summary>
public enum FrameStage
{
    /// <summary>First: read devices and turn them into the engine's input state.</summary>
    Input,
    /// <summary>After routines and timed calls: tweens, animation states, particles.</summary>
    Animate,
    /// <summary>After late updates: lay out what changed.</summary>
    Layout,
    /// <summary>After layout: draw (only the window host registers here).</summary>
    Render,
}

/// <summary>A piece of the engine that runs once per frame at one <see cref="FrameStage"/>.</summary>
public interface IFrameSystem
{
    void Run(GameEngine engine);
}
