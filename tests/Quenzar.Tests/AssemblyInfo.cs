// Each test makes its own engine; the SDK facade reaches the manager of the engine of its flow, so test classes run
// side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
