using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

/// <summary>
/// Tests that count what the pictures painted ahead (one process-wide store) leave to a scene's build, one at a time:
/// another test's scene would take the pixels they painted.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArtAheadCollection
{
    public const string Name = "Pictures painted ahead";
}
