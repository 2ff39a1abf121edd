using Xunit;

namespace Velmo.Game.Tests.Data.Managers;

/// <summary>Tests of process-wide singletons and static settings run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ManagersCollection
{
    public const string Name = "Game managers";
}
