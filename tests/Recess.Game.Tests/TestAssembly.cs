// Game components keep themselves in static Instance fields, as the game's design asks, so game tests
// run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
