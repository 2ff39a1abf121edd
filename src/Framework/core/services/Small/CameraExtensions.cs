using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Shows, hides and tests layers in a camera's culling mask, by mask or by layer name. A name stands for the bit of
/// its layer; an unknown name (layer -1) stands for bit 31.
/// </summary>
public static class CameraExtensions
{
    public static void LayerCullingShow(this Camera camera, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.CullingMask |= layerMask;
    }

    public static void LayerCullingShow(this Camera camera, string layer) => camera.LayerCullingShow(MaskOf(layer));

    public static void LayerCullingHide(this Camera camera, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.CullingMask &= ~layerMask;
    }

    public static void LayerCullingHide(this Camera camera, string layer) => camera.LayerCullingHide(MaskOf(layer));

    public static void LayerCullingToggle(this Camera camera, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.CullingMask ^= layerMask;
    }

    public static void LayerCullingToggle(this Camera camera, string layer) => camera.LayerCullingToggle(MaskOf(layer));

    /// <summary>Shows the bits when <paramref name="isOn"/> and none is drawn yet; hides them when not and some are drawn.</summary>
    public static void LayerCullingToggle(this Camera camera, int layerMask, bool isOn)
    {
        var included = camera.LayerCullingIncludes(layerMask);
        if (isOn && !included) camera.LayerCullingShow(layerMask);
        else if (!isOn && included) camera.LayerCullingHide(layerMask);
    }

    public static void LayerCullingToggle(this Camera camera, string layer, bool isOn) => camera.LayerCullingToggle(MaskOf(layer), isOn);

    /// <summary>True when the mask shares a bit with the culling mask, read as a signed number above 0 (so bit 31 alone never counts).</summary>
    public static bool LayerCullingIncludes(this Camera camera, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return (camera.CullingMask & layerMask) > 0;
    }

    public static bool LayerCullingIncludes(this Camera camera, string layer) => camera.LayerCullingIncludes(MaskOf(layer));

    // A shift by -1 is a shift by 31 for a 32-bit value.
    private static int MaskOf(string layer) => 1 << Layers.NameToLayer(layer);
}
