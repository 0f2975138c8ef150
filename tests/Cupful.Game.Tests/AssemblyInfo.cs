// The engine is one per process: tests that run it must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
