// The game's registry (Global) and the locale holder are process-wide, as in the shipped game, so tests
// that set them up must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
