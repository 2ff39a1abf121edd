using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>What the spa game reads of the running game, at the moment of use.</summary>
public interface ISpaGame
{
    /// <summary>The pointer's screen position, in pixels.</summary>
    Vector2 Pointer();
}
