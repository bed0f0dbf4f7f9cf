// Every test class runs alongside the others: an engine keeps everything of its run to itself (no process-wide
// current engine, cameras or contact pool), and the tests that touch files work in folders of their own.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
