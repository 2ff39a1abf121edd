using System;
using System.Numerics;
using Velmo.Engine;
using static Brimwell.Velmo.PropShapes;

namespace Brimwell.Velmo;

/// <summary>The kitten's little playmates for its idle poses 3 to 5: a butterfly, a ball of yarn and a feather, which float about.</summary>
public static class CatDummies
{
    public static readonly string[] Names = ["Butterfly", "Yarn", "Feather"];

    public static GameObject Build(int slot)
    {
        var root = new GameObject(Names[slot]);
        var anchor = Node("Anchor", root.Transform, Vector3.Zero);
        switch (slot)
        {
            case 0:
                anchor.LocalPosition = new Vector3(0.14f, 0.74f, -0.22f);
                Mesh("Wing", anchor, Ball("Wing", new Vector3(0.04f, 0.03f, 0.004f), C(0xFFD84D)), new Vector3(0.03f, 0, 0), new Vector3(0, 30f, 20f));
                Mesh("Wing", anchor, Ball("Wing", new Vector3(0.04f, 0.03f, 0.004f), C(0xFFD84D)), new Vector3(-0.03f, 0, 0), new Vector3(0, -30f, -20f));
                Mesh("Body", anchor, Ball("Body", new Vector3(0.008f, 0.025f, 0.008f), C(0x3B2A1A)), Vector3.Zero);
                break;
            case 1:
                anchor.LocalPosition = new Vector3(0.22f, 0, -0.22f);
                Mesh("Yarn", anchor, Striped("Yarn", 0.05f, C(0xFF8FA3), C(0xF7A8C4), 5f), new Vector3(0, 0.05f, 0));
                Mesh("Thread", anchor, Cylinder("Thread", 0.003f, 0.14f, C(0xFF8FA3)), new Vector3(-0.08f, 0.004f, 0), new Vector3(0, 0, 90f));
                break;
            default:
                anchor.LocalPosition = new Vector3(-0.12f, 0.7f, -0.24f);
                Mesh("Feather", anchor, Ball("Feather", new Vector3(0.012f, 0.06f, 0.004f), C(0x6EC6FF)), Vector3.Zero, new Vector3(0, 0, 25f));
                break;
        }
        root.AddComponent<CatDummyFloat>();
        return root;
    }
}
