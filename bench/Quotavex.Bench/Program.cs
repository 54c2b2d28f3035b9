using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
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
        // The benchmark build restores as Release too: the game's Release build names a runtime, and a restore
        // without it leaves the build nothing to build against.
        var config = DefaultConfig.Instance.AddJob(
            Job.Default.WithArguments([new MsBuildArgument("/p:Configuration=Release")]).AsMutator());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
