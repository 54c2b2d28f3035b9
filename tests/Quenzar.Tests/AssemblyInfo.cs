// The engine's static fronts and the SDK facade point at the engine made last, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
