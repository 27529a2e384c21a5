// The game's managers live in class-wide slots, so tests that run scenes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
