// the engine's facades are static, so tests that set them must not overlap
[assembly: CollectionBehavior(DisableTestParallelization = true)]
