using Xunit;

// Scripted sessions of the real game, each in its own process on a virtual screen of its own: the classes run side by
// side, a few at a time (each game draws in software), beside the in-process end-to-end tests.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
