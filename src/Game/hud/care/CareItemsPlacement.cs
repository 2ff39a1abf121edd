using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// How the care-item panel's 3D items sit in the room. The age table's distances are made for a far smaller cat
/// than the room's: the items' root is scaled from the room cat's length, so the same numbers spread the items round
/// it. Each item object is shown whole on its anchor: centred on it, standing on it, turned to the camera and fitted
/// into <see cref="Footprint"/>.
/// </summary>
public static class CareItemsPlacement
{
    /// <summary>How far the side items stand out from the cat's middle line, in the cat's lengths.</summary>
    public const float SideReach = 0.63f;

    /// <summary>The farthest the centre item stands in front of the cat, in the cat's lengths.</summary>
    public const float MaxReach = 1.45f;

    /// <summary>The widest an item's object is on its anchor, in the table's units (before the anchor's scale).</summary>
    public const float Footprint = 0.15f;

    /// <summary>How high, in metres, the items stand over the floor the cat's root is on: on top of the room's rug.</summary>
    public const float StandHeight = 0.036f;

    /// <summary>The tallest an item's object is, in <see cref="Footprint"/>s: a balloon on its string is shrunk to it.</summary>
    public const float MaxHeight = 0.8f;

    /// <summary>The node put between an item's animated anchor and its shapes to fit them.</summary>
    public const string FitName = "Fit";

    /// <summary>The care-item panel's three anchors under <paramref name="content"/>: right (0), centre (1) and left (2), under one items parent under the panel's root.</summary>
    public static Transform[] BuildAnchors(Transform content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var root = new GameObject("HappinessItemsRoot");
        root.Transform.SetParent(content, false);
        var parent = new GameObject("HappinessItems");
        parent.Transform.SetParent(root.Transform, false);
        var anchors = new Transform[3];
        for (var i = 0; i < anchors.Length; i++)
        {
            var anchor = new GameObject("Item" + i);
            anchor.Transform.SetParent(parent.Transform, false);
            anchors[i] = anchor.Transform;
        }
        return anchors;
    }

    /// <summary>The cat's tail-to-nose length at an age, in metres.</summary>
    public static float CatLength(AnimalAgeType age)
    {
        var p = CatProportions.For(age);
        return p.BodyLength + p.HeadRadius;
    }

    /// <summary>
    /// The scale of the items' root for a cat of <paramref name="age"/>: the side items stand <see cref="SideReach"/> cat
    /// lengths out, unless that puts the centre item farther than <see cref="MaxReach"/> cat lengths in front.
    /// </summary>
    public static float RootScale(AnimalAgeType age, AgeSettings settings)
    {
        var length = CatLength(age);
        var side = settings.ItemPosition > 0 ? SideReach * length / settings.ItemPosition : 1f;
        var reach = settings.ItemsPosition.Z + settings.ItemPosition;
        return reach > 0 ? MathF.Min(side, MaxReach * length / reach) : side;
    }

    /// <summary>
    /// Shows an item object whole on its anchor: its shapes go under a <see cref="FitName"/> node of its first child
    /// (the node its animator scales), centred, standing at the anchor, turned to face the way the cat faces and scaled
    /// so its widest side is <see cref="Footprint"/> and it is no taller than <see cref="MaxHeight"/> of them. An object that draws nothing is left as it is.
    /// </summary>
    public static void Fit(GameObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Transform.ChildCount == 0) return;
        var anchor = item.Transform.GetChild(0);
        if (anchor.Find(FitName) != null) return;
        anchor.LocalPosition = Vector3.Zero;
        var fit = new GameObject(FitName) { Layer = anchor.GameObject.Layer };
        fit.Transform.SetParent(anchor, false);
        while (anchor.ChildCount > 1)
        {
            var child = anchor.GetChild(0);
            child.SetParent(fit.Transform, false);
        }
        // The props are made for the cat's own space, where the cat looks along -Z: they face the camera turned round.
        fit.Transform.LocalRotation = QuaternionMath.Euler(0, 180f, 0);
        // The panel's items are for show: their food stays on the plate.
        foreach (var eating in item.GetComponentsInChildren<HumanFoodEating>(true)) eating.Enabled = false;
        if (LocalBounds(fit.Transform) is not { } bounds) return;
        var widest = MathF.Max(MathF.Max(bounds.Size.X, bounds.Size.Z), bounds.Size.Y / MaxHeight);
        var scale = widest > 1e-4f ? Footprint / widest : 1f;
        fit.Transform.LocalScale = new Vector3(scale);
        var turned = Vector3.Transform(new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z), fit.Transform.LocalRotation);
        var lift = anchor.LossyScale.Y > 1e-4f ? StandHeight / anchor.LossyScale.Y : 0f;
        fit.Transform.LocalPosition = -turned * scale + new Vector3(0, lift, 0);
    }

    // The box of every mesh under the node, in the node's own space.
    private static Bounds? LocalBounds(Transform node)
    {
        var toLocal = node.WorldToLocalMatrix;
        Bounds? all = null;
        foreach (var renderer in node.GetComponentsInChildren<MeshRenderer>(true))
        {
            var local = renderer.LocalBounds;
            if (local.Size == Vector3.Zero) continue;
            var m = renderer.Transform.LocalToWorldMatrix * toLocal;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
                var p = Vector3.Transform(corner, m);
                if (all is { } sum)
                {
                    sum.Encapsulate(p);
                    all = sum;
                }
                else all = new Bounds(p, Vector3.Zero);
            }
        }
        return all;
    }
}
