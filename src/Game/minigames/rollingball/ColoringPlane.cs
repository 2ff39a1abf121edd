using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A lane of a colour ramp: passing through it gives the player its colour. Destroyed once left behind unseen.</summary>
public sealed class ColoringPlane : ColoredObject, IVisibilityHandler
{
    public void OnBecameInvisible() => ClewTrack.DestroyWhenLeftBehind(this);
}
