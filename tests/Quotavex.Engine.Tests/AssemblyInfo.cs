// The engine's static fronts point at the engine made last, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
