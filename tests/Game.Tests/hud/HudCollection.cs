using Xunit;

namespace Velmo.Game.Tests.Hud;

/// <summary>HUD tests set the HUD manager, the panel queue, the coin holder and the main screens' live instances; they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HudCollection
{
    public const string Name = "HUD singletons";
}
