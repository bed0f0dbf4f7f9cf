// The engine has one current instance per process; tests that build engines must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
