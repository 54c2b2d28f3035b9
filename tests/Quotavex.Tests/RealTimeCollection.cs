namespace Quotavex.Tests;

/// <summary>
/// Tests that wait on real time under short time-outs (loopback servers, downloads, the game's own process). They
/// run alone, after the parallel tests: under the load of those, an answer can take longer than the time-out being
/// tested.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real-time waits";
}
