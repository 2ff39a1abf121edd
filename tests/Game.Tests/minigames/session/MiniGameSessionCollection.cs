using Xunit;

namespace Velmo.Game.Tests.Minigames.Session;

/// <summary>
/// The session is the scene's single instance, so the classes that make one run one after another; and as the scenes
/// also read the process's profile and module singletons, which tests of other collections replace, they run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MiniGameSessionCollection
{
    public const string Name = "Mini-game session";
}
