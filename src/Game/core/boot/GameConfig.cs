using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The game's own configuration section; it has no fields yet.</summary>
public sealed class GameConfig : ConfigSection
{
}
