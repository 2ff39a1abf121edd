using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Keeps the object looking away from its target (its forward axis from the target through the object).</summary>
public sealed class CamVectorFollow : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target == null) return;
        var direction = Transform.Position - target.Position;
        if (direction.LengthSquared() > 1e-12f) Transform.Rotation = QuaternionMath.LookRotation(direction);
    }
}
