using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>Tests that boot the game in this process: the core runtime's singletons are process-wide, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameBootCollection
{
    public const string Name = "In-process game boot";
}
