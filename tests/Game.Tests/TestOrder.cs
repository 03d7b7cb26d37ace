using Xunit;

// The game keeps its managers in static fields (the hub, the wallet, the seams), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
