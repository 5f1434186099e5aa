// The engine is one process-wide main loop: tests that drive it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
