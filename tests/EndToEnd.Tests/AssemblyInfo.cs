using Xunit;

// The tests of this process share one collection and run one after another (one process has one native window, and
// the in-process boots share the runtime); only the collections that start the game as its own process run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
