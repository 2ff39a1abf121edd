using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>Tests that set the process-wide build version run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameProfileStoreCollection
{
    public const string Name = "Game profile store";
}
