using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat object's touch zones for its age, in the cat's own space (standing at the origin, facing -Z): a sphere on
/// the head, a capsule along the body, a box round the front paws, and a box round the whole cat for the tummy
/// scratch (off until scratching starts). The cat's <see cref="AnimalInput"/> reads them.
/// </summary>
public static class CatTouchZones
{
    public const string ObjectName = "TouchZones";

    /// <summary>Adds the zones and the input component to a cat object template of <paramref name="age"/>.</summary>
    public static AnimalInput Add(GameObject cat, AnimalAgeType age)
    {
        var p = CatProportions.For(age);
        var stand = p.StandHeight;
        var L = p.BodyLength;
        var R = p.BodyRadius;
        var H = p.HeadRadius;
        var zones = new GameObject(ObjectName);
        zones.Transform.SetParent(cat.Transform, false);

        // The skull's centre in the head bone's space, as the figure builds it.
        var headOffset = new Vector3(0, H * 0.8f, -H * 0.32f);
        var headAt = new Vector3(0, stand + R * 0.55f, -L * 0.3f - R * 0.3f) + headOffset;
        var head = Zone(zones.Transform, "Head", headAt).AddComponent<SphereCollider>();
        head.Radius = H * 1.1f;

        var body = Zone(zones.Transform, "Body", new Vector3(0, stand, L * 0.05f)).AddComponent<CapsuleCollider>();
        body.Radius = R * 1.1f;
        body.Height = L + 2.2f * R;
        body.Direction = CapsuleDirection.Z;

        var paws = Zone(zones.Transform, "Paws", new Vector3(0, p.LegLength * 0.4f, -L * 0.3f - R * 0.05f)).AddComponent<BoxCollider>();
        paws.Size = new Vector3(R * 1.9f, p.LegLength * 0.8f, R * 0.9f);

        var tummy = Zone(zones.Transform, "Tummy", new Vector3(0, stand * 0.9f, -L * 0.1f)).AddComponent<BoxCollider>();
        tummy.Size = new Vector3(R * 3.2f, stand * 2.2f + H, L + 2.5f * R + H);
        tummy.Enabled = false;

        var input = cat.AddComponent<AnimalInput>();
        input.Setup(head, body, tummy, paws, headOffset);
        return input;
    }

    private static GameObject Zone(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }
}
