using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Platform;

/// <summary>
/// The solids of the living room the desktop AR stand-in's camera looks at: the floor (its top is y = 0), four walls,
/// the ceiling, a sofa against the far wall, a coffee table, a side cabinet and a plant pot. The phone starts inside,
/// near the near wall, looking along +Z. Feature points are found where camera rays meet these boxes; the camera
/// picture draws the same boxes.
/// </summary>
public sealed class DesktopRoomSurfaces
{
    public const float Left = -2.0f;
    public const float Right = 2.2f;
    public const float Near = -1.4f;
    public const float Far = 3.6f;
    public const float Height = 2.6f;

    private readonly DesktopRoomBox[] _boxes;

    public DesktopRoomSurfaces(IReadOnlyList<DesktopRoomBox> boxes)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        _boxes = [.. boxes];
    }

    /// <summary>The living room every desktop session looks at.</summary>
    public static DesktopRoomSurfaces LivingRoom { get; } = new(
    [
        new("Floor", new Vector3(Left, -0.1f, Near), new Vector3(Right, 0, Far)),
        new("Ceiling", new Vector3(Left, Height, Near), new Vector3(Right, Height + 0.1f, Far)),
        new("FarWall", new Vector3(Left, 0, Far), new Vector3(Right, Height, Far + 0.1f)),
        new("NearWall", new Vector3(Left, 0, Near - 0.1f), new Vector3(Right, Height, Near)),
        new("LeftWall", new Vector3(Left - 0.1f, 0, Near), new Vector3(Left, Height, Far)),
        new("RightWall", new Vector3(Right, 0, Near), new Vector3(Right + 0.1f, Height, Far)),
        new("SofaSeat", new Vector3(-0.9f, 0, 2.75f), new Vector3(1.3f, 0.42f, Far)),
        new("SofaBack", new Vector3(-0.9f, 0.42f, 3.3f), new Vector3(1.3f, 0.88f, Far)),
        new("SofaArmLeft", new Vector3(-0.9f, 0.42f, 2.75f), new Vector3(-0.7f, 0.62f, 3.3f)),
        new("SofaArmRight", new Vector3(1.1f, 0.42f, 2.75f), new Vector3(1.3f, 0.62f, 3.3f)),
        new("TableTop", new Vector3(-0.35f, 0.38f, 1.95f), new Vector3(0.75f, 0.42f, 2.5f)),
        new("Cabinet", new Vector3(Left, 0, 0.4f), new Vector3(-1.55f, 0.75f, 1.5f)),
        new("PlantPot", new Vector3(1.7f, 0, 3.05f), new Vector3(2.1f, 0.42f, 3.45f)),
    ]);

    public IReadOnlyList<DesktopRoomBox> Boxes => _boxes;

    /// <summary>The box of that name; fails when there is none.</summary>
    public DesktopRoomBox this[string name]
    {
        get
        {
            foreach (var box in _boxes)
                if (box.Name == name) return box;
            throw new KeyNotFoundException("The room has no box '" + name + "'");
        }
    }

    /// <summary>The nearest point where the ray from <paramref name="origin"/> enters a box, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point)
    {
        point = default;
        var best = maxDistance;
        var hit = false;
        foreach (var box in _boxes)
        {
            if (!Enter(box, origin, direction, out var t) || t > best) continue;
            best = t;
            hit = true;
        }
        if (hit) point = origin + direction * best;
        return hit;
    }

    // Slab test; a ray that starts inside a box does not hit it.
    private static bool Enter(in DesktopRoomBox box, Vector3 o, Vector3 d, out float enter)
    {
        enter = 0;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = o[axis];
            var dir = d[axis];
            var min = box.Min[axis];
            var max = box.Max[axis];
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (origin < min || origin > max) return false;
                continue;
            }
            var t1 = (min - origin) / dir;
            var t2 = (max - origin) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        if (near <= 0) return false;
        enter = near;
        return true;
    }
}
