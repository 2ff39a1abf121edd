using Xunit;

namespace Velmo.Game.Tests.Minigames.Session;

/// <summary>The session is the scene's single instance, so the classes that make one run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class MiniGameSessionCollection
{
    public const string Name = "Mini-game session";
}
