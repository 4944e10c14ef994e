// Engine and game state is process-wide (clocks, singletons, the bus), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
