// Game components keep class-wide instances (the ads service, the level manager, ...): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
