using System.Collections.Concurrent;
using System.Reflection;
using Tavrin.Bridge;

namespace Tavrin.Tests.Support;

/// <summary>
/// Sits between the SDK client and the desktop stand-in: counts every native call by name and can make chosen
/// methods throw, as a broken native SDK would.
/// </summary>
public class NativeProbe : DispatchProxy
{
    private object _inner = null!;

    public ConcurrentDictionary<string, int> Calls { get; } = new();

    public HashSet<string> Throwing { get; } = new();

    internal static (IQuenzarNative Native, NativeProbe Probe) Wrap(IQuenzarNative inner)
    {
        var native = Create<IQuenzarNative, NativeProbe>();
        var probe = (NativeProbe)(object)native;
        probe._inner = inner;
        return (native, probe);
    }

    public int Count(string method) => Calls.TryGetValue(method, out var n) ? n : 0;

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        Calls.AddOrUpdate(targetMethod.Name, 1, static (_, n) => n + 1);
        if (Throwing.Contains(targetMethod.Name)) throw new InvalidOperationException($"native {targetMethod.Name} failed");
        try
        {
            return targetMethod.Invoke(_inner, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }
}
