// A world host resets the engine's statics as it starts, so tests that make one must not run beside others.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
