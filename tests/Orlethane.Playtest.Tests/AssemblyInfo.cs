// The game keeps its state in statics, so each test has the process to itself.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
