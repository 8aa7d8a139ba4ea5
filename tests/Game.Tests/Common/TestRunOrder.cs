// Components keep class-wide instances (the level manager, the ads service), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
