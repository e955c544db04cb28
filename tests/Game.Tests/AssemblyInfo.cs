// The game publishes its single components in static fields, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
