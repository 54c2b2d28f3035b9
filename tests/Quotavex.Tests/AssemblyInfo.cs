// The engine's static fronts and the game's static state point at one engine at a time, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
