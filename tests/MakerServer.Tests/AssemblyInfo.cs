// Every test drives the one process-wide runtime, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
