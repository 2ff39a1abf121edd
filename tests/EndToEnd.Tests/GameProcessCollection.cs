using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// Tests that only start the built game as its own process (a window run on a virtual screen of its own) and read
/// what it left: they touch nothing of this process, so they run beside the in-process tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameProcessCollection
{
    public const string Name = "Game as its own process";
}
