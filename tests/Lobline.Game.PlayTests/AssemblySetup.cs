// The event hub and the singletons are process-wide: these plays run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
