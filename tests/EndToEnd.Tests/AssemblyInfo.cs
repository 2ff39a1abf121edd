using Xunit;

// The tests of this process share one collection and run one after another: one process has one native window, and
// the engine, the runtime's singletons and the boot are process-wide. Only the tests that start the game as its own
// process (GameProcessCollection, OfferScreensProcessCollection) run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
