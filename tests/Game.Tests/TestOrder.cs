using Xunit;

// Every game static is held per runtime in a static slot (see StaticSlotsTests), and each test makes its own
// headless host, so the game's tests run in parallel like the engine's.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
