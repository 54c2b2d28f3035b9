using BenchmarkDotNet.Running;

namespace Quotavex.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/Quotavex.Bench -- --filter '*'</c>; with
/// <c>startup</c> first, the start-up's timed run beside a bare window instead (see <see cref="StartupTiming"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup") return StartupTiming.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
