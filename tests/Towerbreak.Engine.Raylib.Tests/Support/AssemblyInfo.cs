// The window, the game's state and the log are one per process (the current world is one per flow of control), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
