// the engine's facades are static, so loaders fed in parallel would see each other's folders
[assembly: CollectionBehavior(DisableTestParallelization = true)]
