// The log and the content folder are one per process (the current world is one per flow of control), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
