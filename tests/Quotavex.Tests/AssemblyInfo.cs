// Each test makes its own engine, and the game's run state belongs to the engine (the static fronts reach the engine
// of the flow that made or ran it), so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
