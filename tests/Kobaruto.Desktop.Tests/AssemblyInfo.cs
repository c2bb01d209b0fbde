// The engine is one per process (static facades read it), so tests that run it take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
