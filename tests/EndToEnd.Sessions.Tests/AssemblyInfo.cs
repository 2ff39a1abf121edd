using Xunit;

// Scripted sessions of the real game, each in its own process and window; they run one after another, beside the
// in-process end-to-end tests.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
