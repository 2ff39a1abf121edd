using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The clean-up rule of what the track carries: it goes once out of sight behind the player during a run.</summary>
public static class ClewTrack
{
    /// <summary>A run is in progress and the object lies behind the player (smaller z).</summary>
    public static bool IsLeftBehind(Component component)
    {
        var player = GameManager.Instance?.playerController;
        return player != null && player.isPlay && component.Transform.Position.Z < player.Transform.Position.Z;
    }

    /// <summary>Destroys the object of a ramp or lane that went out of sight behind the player during a run.</summary>
    public static void DestroyWhenLeftBehind(Component component)
    {
        if (IsLeftBehind(component)) EngineObject.Destroy(component.GameObject);
    }
}
