// the engine's facades and the game's singletons are static, so tests must not overlap
[assembly: CollectionBehavior(DisableTestParallelization = true)]
