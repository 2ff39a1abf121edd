using Xunit;

namespace Velmo.Game.Tests.Merge;

/// <summary>Tests that start the idle hint, whose timer is one per process: run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class HintCollection
{
    public const string Name = "Merge idle hint";
}
