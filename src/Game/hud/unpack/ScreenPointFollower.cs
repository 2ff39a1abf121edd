using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Keeps a UI rect over a point of the 3D scene: the target's position plus an offset, seen by the main camera.</summary>
public sealed class ScreenPointFollower : Behaviour
{
    public Canvas? Canvas { get; set; }

    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; }

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Moves the rect onto the point now; nothing without a camera, canvas or target.</summary>
    public void Place()
    {
        var camera = Camera.Main;
        if (camera == null || Canvas == null || Target == null || !Target.IsAlive) return;
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        var screen = camera.WorldToScreenPoint(Target.Position + Offset);
        if (Canvas.ScreenToLocal(parent, new Vector2(screen.X, screen.Y), out var local)) rect.AnchoredPosition = local - parent.Rect.Center;
    }
}
