using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>Tests of the game's boot: they set the process-wide locator, singletons and per-run parameters, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BootCollection
{
    public const string Name = "Game boot statics";
}
