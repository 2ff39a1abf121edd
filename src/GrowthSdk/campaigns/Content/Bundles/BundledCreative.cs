using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>
/// The main object of an off-screen creative: each instance moves to its own slot far from the game's scene and is
/// filmed by its own camera into a render texture.
/// </summary>
public sealed class BundledCreative : Behaviour
{
    public const float FarClipPlane = 150f;

    /// <summary>Render layer of every creative; clamped to 0..30 when applied.</summary>
    public static int BundlesLayer { get; set; } = 30;

    public static Vector3 CreativeOffset { get; set; } = new(500, 500, 0);

    public static Vector3 CreativeStep { get; set; } = new(20, 0, 0);

    /// <summary>Creatives placed so far in this run; the index of the next slot. Slots are never given back.</summary>
    public static int CreativeCounter { get; set; }

    public Camera? Camera { get; private set; }

    public Transform? CreativeTransform { get; private set; }

    public IReadOnlyList<Graphic> Raycasters { get; private set; } = [];

    /// <summary>The camera's target; none without a camera.</summary>
    public RenderTexture? RenderTexture => Camera?.TargetTexture;

    public void Initialize()
    {
        SetupCamera();
        SetupRaycasters();
        CreativeTransform = Transform;
        Transform.Position = CreativeOffset + CreativeStep * CreativeCounter;
        CreativeCounter++;
        GameObject.SetActive(true);
    }

    /// <summary>The first camera films the creative's layer only; a creative without a camera has no render texture.</summary>
    public void SetupCamera()
    {
        Camera = GameObject.GetComponentInChildren<Camera>();
        var layer = Math.Clamp(BundlesLayer, 0, 30);
        if (Camera != null)
        {
            Camera.CullingMask = 1 << layer;
            Camera.FarClipPlane = FarClipPlane;
        }

        GameObject.SetLayerRecursively(layer);
    }

    /// <summary>The off-screen creative takes no input: its graphics stop catching pointers.</summary>
    public void SetupRaycasters()
    {
        var raycasters = GameObject.GetComponentsInChildren<Graphic>().FindAll(g => g.RaycastTarget);
        foreach (var raycaster in raycasters) raycaster.RaycastTarget = false;
        Raycasters = raycasters;
    }
}
