using Xunit;

namespace Velmo.Game.Tests.Data.Utilities;

/// <summary>Tests of the game utilities' process-wide hooks and listeners run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UtilitiesCollection
{
    public const string Name = "Game utility statics";
}
