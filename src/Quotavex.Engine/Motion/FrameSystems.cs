namespace Quotavex.Engine.Motion;

/// <summary>
/// Finds the one instance of an engine system, installing it at its stage on first use. The last lookup is cached
/// so that creating a tween or waking an emitter does not search the engine's systems each time.
/// </summary>
internal static class FrameSystems<T> where T : class, IFrameSystem
{
    private static GameEngine? s_engine;
    private static T? s_system;

    public static T GetOrInstall(GameEngine engine, FrameStage stage, Func<GameEngine, T> create)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (ReferenceEquals(s_engine, engine) && s_system is not null) return s_system;
        var system = engine.GetSystem<T>();
        if (system is null)
        {
            system = create(engine);
            engine.AddSystem(stage, system);
        }
        s_engine = engine;
        s_system = system;
        return system;
    }
}
