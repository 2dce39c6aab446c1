// The engine keeps process-wide state (hook order, resources, the log); a host resets it when it starts,
// so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
