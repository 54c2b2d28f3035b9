namespace Quotavex.Engine;

/// <summary>
/// Marks a static parameterless method the engine runs once, just before the first scene is built (a load-time hook,
/// such as an SDK's start). Methods are found in <see cref="EngineOptions.StartupAssemblies"/>, in the types an assembly
/// names with <see cref="StartupHookTypesAttribute"/> where it names them.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class BeforeFirstSceneLoadAttribute : Attribute;
