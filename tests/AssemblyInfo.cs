// Engine time, scenes and game instances are process-wide, as in the running game: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
