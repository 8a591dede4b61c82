// Game managers keep themselves in static Instance fields that other components read, so game tests
// run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
