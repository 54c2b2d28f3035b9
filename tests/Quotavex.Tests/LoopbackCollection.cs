namespace Quotavex.Tests;

/// <summary>
/// Tests that talk to a loopback server under short real-time time-outs. They run alone, after the parallel tests:
/// under the load of those, an answer can take longer than the time-out being tested.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoopbackCollection
{
    public const string Name = "Loopback servers";
}
