namespace Brimwell.Velmo;

/// <summary>A care mini-game's own module component: the scene reports itself as that module.</summary>
public sealed class MiniGameModule : GameModule
{
}
