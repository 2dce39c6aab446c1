// A headless world resets the process's static state (the log, hook orders, caches) when it starts,
// so tests that run worlds must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
