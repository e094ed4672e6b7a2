// Game classes keep per-run state in static fields (see RunState), so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
