using Xunit;

// One process has one native window: window tests must never overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
