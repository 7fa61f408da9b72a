// The engine's clock, scenes and store are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
