using Vellomar.Services;

namespace Quotavex.Bench;

/// <summary>A platform over a temporary folder for the benchmarks.</summary>
internal sealed class BackendBenchPlatform(string dataFolder) : IVellomarPlatform
{
    public string PersistentDataPath { get; } = dataFolder;

    public string ApplicationVersion => "1.0.0";

    public string DeviceUniqueIdentifier => "bench-device";
}
