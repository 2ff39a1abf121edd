using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The gift-cats scene's view of the running game: its profile, its cat and the engine's pointer.</summary>
public sealed class GameGiftCatsWorld : IGiftCatsGame
{
    public AnimalInfoSettings? InfoSettings() => CoreBridge.Instance?.AnimalInfoSettings;

    public MiscSettings? Misc() => CoreBridge.Instance?.MiscSettings;

    public AnimalSkinType PlayerSkin() => MainManager.InstanceOrNull?.AnimalInfo?.AnimalSkinType ?? AnimalSkinType.None;

    // A ray from the released pointer through the main camera; the kitten places' colliders sit two levels below them.
    public string? ReleasedOn()
    {
        var engine = GameEngine.Current;
        if (engine == null || !engine.Input.PointerReleasedThisFrame || Camera.Main is not { } camera) return null;
        var pointer = engine.Input.PointerPosition;
        if (!Physics.Raycast(camera.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0)), out var hit)) return null;
        return hit.Transform?.Parent?.Parent?.GameObject.Name;
    }
}
