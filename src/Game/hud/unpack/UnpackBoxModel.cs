using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The gift box the kittens come in: four rounded walls in the primary orange with a cream ribbon, and two lid flaps
/// hinged on the long sides that swing open. Its collider covers the closed box.
/// </summary>
public sealed class UnpackBoxModel
{
    public const float Width = 0.9f;
    public const float Depth = 0.5f;
    public const float Height = 0.34f;

    private UnpackBoxModel(GameObject root, Transform front, Transform back, Collider collider)
    {
        Root = root;
        FrontFlap = front;
        BackFlap = back;
        Collider = collider;
    }

    public GameObject Root { get; }

    /// <summary>The lid flaps' hinges; an open flap is turned 115 degrees outwards about x.</summary>
    public Transform FrontFlap { get; }

    public Transform BackFlap { get; }

    public Collider Collider { get; }

    public static UnpackBoxModel Build(Transform parent)
    {
        var root = new GameObject("Box");
        root.Transform.SetParent(parent, false);
        var t = root.Transform;
        var side = Palette.Primary;
        var inner = Palette.PrimaryEdge;
        var ribbon = Palette.Hex(0xFFF1DE);
        Part(t, "Bottom", new Vector3(Width, 0.03f, Depth), new Vector3(0, 0.015f, 0), inner);
        Part(t, "Front", new Vector3(Width, Height, 0.04f), new Vector3(0, Height / 2, -Depth / 2), side);
        Part(t, "Back", new Vector3(Width, Height, 0.04f), new Vector3(0, Height / 2, Depth / 2), side);
        Part(t, "Left", new Vector3(0.04f, Height, Depth), new Vector3(-Width / 2, Height / 2, 0), side);
        Part(t, "Right", new Vector3(0.04f, Height, Depth), new Vector3(Width / 2, Height / 2, 0), side);
        Part(t, "RibbonFront", new Vector3(0.12f, Height + 0.004f, 0.046f), new Vector3(0, Height / 2, -Depth / 2), ribbon);
        var front = Flap(t, "FrontFlap", -Depth / 2, -1, side, ribbon);
        var back = Flap(t, "BackFlap", Depth / 2, 1, side, ribbon);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(Width, Height, Depth);
        collider.Center = new Vector3(0, Height / 2, 0);
        return new UnpackBoxModel(root, front, back, collider);
    }

    // A flap hinged on the top edge of a long wall, reaching to the box's middle.
    private static Transform Flap(Transform box, string name, float z, int sign, Color colour, Color ribbon)
    {
        var hinge = new GameObject(name);
        hinge.Transform.SetParent(box, false);
        hinge.Transform.LocalPosition = new Vector3(0, Height, z);
        Part(hinge.Transform, "Lid", new Vector3(Width + 0.02f, 0.03f, Depth / 2), new Vector3(0, 0.015f, -sign * Depth / 4), colour);
        Part(hinge.Transform, "Ribbon", new Vector3(0.12f, 0.034f, Depth / 2), new Vector3(0, 0.016f, -sign * Depth / 4), ribbon);
        return hinge.Transform;
    }

    private static void Part(Transform parent, string name, Vector3 size, Vector3 at, Color colour)
    {
        var shape = RoomBuilder.Shape(parent, name, PrimitiveMeshes.RoundedBox(size, 0.012f, 2), colour);
        shape.Transform.LocalPosition = at;
    }
}
