// The engine's facades and log are process-wide; tests that drive loops run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
