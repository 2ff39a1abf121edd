using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The spa game's view of the running game: the engine's pointer.</summary>
public sealed class GameSpaWorld : ISpaGame
{
    public Vector2 Pointer() => GameEngine.Resolve().Input.PointerPosition;
}
