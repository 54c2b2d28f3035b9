namespace Quotavex.Engine;

/// <summary>
/// Names the types of an assembly that hold its <see cref="BeforeFirstSceneLoadAttribute"/> hooks, so the engine looks
/// only there; an assembly without it is searched whole (through its metadata, which costs the start two libraries).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = false)]
public sealed class StartupHookTypesAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<Type> Types { get; } = types ?? [];
}
