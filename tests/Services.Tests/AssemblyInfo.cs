// the engine's facades and the SDK's callback slots are static, so tests that set them must not overlap
[assembly: CollectionBehavior(DisableTestParallelization = true)]
