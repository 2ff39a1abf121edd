using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>Tests that set the process-wide build info (and the core runtime's singletons) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameProfileStoreCollection
{
    public const string Name = "Game profile store";
}
