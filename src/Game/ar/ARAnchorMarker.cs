using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Marks an object as an AR anchor the cat stands on; it has no state and no behaviour.</summary>
public sealed class ARAnchorMarker : Behaviour
{
    /// <summary>A new anchor object named <paramref name="name"/> under <paramref name="root"/>, at a world position.</summary>
    public static GameObject Create(string name, GameObject? root, Vector3 at)
    {
        var anchor = new GameObject(name);
        anchor.AddComponent<ARAnchorMarker>();
        if (root is { IsAlive: true }) anchor.Transform.SetParent(root.Transform, false);
        anchor.Transform.Position = at;
        return anchor;
    }
}
