using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// Tests that start the built game as its own process and kill it: like the other own-process tests they touch
/// nothing of this process, and as a collection of their own they run beside those as well.
/// </summary>
[CollectionDefinition(Name)]
public sealed class KilledGameCollection
{
    public const string Name = "Game killed as its own process";
}
