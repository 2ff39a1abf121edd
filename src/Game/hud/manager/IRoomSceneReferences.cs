using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The room scene's references the HUD reads: its directional light.</summary>
public interface IRoomSceneReferences
{
    Light? DirectionLight { get; }
}
