// The engine has one current instance per process, and the event hub is process-wide: tests that build engines
// must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
