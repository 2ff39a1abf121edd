using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

/// <summary>The rolling-ball tests run one after another: the game's statics live per main thread, and the scenes are heavy.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClewCollection
{
    public const string Name = "Rolling ball";
}
