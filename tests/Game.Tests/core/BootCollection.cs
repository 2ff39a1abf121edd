using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>
/// Tests of the game's boot that set process-wide statics, one at a time: the core runtime's singletons (the logger, the
/// crash reporter and its paths, the main thread and the ticker, which the game's installer and its core static
/// settings set too) and the static action's instance.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BootCollection
{
    public const string Name = "Game boot statics";
}
