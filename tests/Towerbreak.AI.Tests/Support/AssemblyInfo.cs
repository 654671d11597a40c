// Game and engine state is reached through statics (the current world, the log), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
