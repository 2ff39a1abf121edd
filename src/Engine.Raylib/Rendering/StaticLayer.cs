using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmo.Engine;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// What a camera's static opaque renderers (<see cref="Renderer.IsStatic"/>) look like this frame, as one number:
/// the camera, its target size and background, the render settings and lights, and for each static item its mesh
/// (and version), world matrix and material values. While it stays the same, the drawing of those items (colour
/// and depth) can be shown again instead of drawn; it is drawn to be kept only once it held for two frames running,
/// so a static renderer that moves every frame is simply drawn every frame.
/// </summary>
internal sealed class StaticLayer
{
    private int _signature;
    private int _seen;
    private bool _hasSeen;

    /// <summary>Whether the item is drawn into the layer: static, opaque and without a render texture (which changes when its camera draws).</summary>
    public static bool Holds(in RenderItem item) =>
        item.Renderer.IsStatic && !item.Material.IsTransparent && item.Material.MainTexture is not Velmo.Engine.RenderTexture;

    /// <summary>The layer's look for <paramref name="view"/> now.</summary>
    public static int Signature(CameraView view, RenderSettings settings)
    {
        var hash = new HashCode();
        hash.Add(view.TargetWidth);
        hash.Add(view.TargetHeight);
        hash.Add(view.View);
        hash.Add(view.Projection);
        hash.Add(view.Position);
        hash.Add(view.Camera.BackgroundColor);
        hash.Add(settings.AmbientLight);
        hash.Add(settings.AmbientIntensity);
        hash.Add(settings.RimColor);
        hash.Add(settings.RimPower);
        hash.Add(settings.RimStrength);
        hash.Add(settings.FogColor);
        hash.Add(settings.FogStart);
        hash.Add(settings.FogEnd);
        hash.Add(settings.BendScale);
        var lights = Math.Min(view.Lights.Count, LitShaderSource.MaxLights);
        hash.Add(lights);
        for (var i = 0; i < lights; i++)
        {
            var l = view.Lights[i];
            hash.Add(l.Type);
            hash.Add(l.Type == LightType.Directional ? l.Transform.Forward : l.Transform.Position);
            hash.Add(l.Color);
            hash.Add(l.Intensity);
            hash.Add(l.Range);
        }
        var items = view.Items;
        for (var i = 0; i < view.OpaqueCount && i < items.Count; i++)
        {
            var item = items[i];
            if (!Holds(item)) continue;
            hash.Add(RuntimeHelpers.GetHashCode(item.Renderer));
            hash.Add(RuntimeHelpers.GetHashCode(item.Mesh));
            hash.Add(item.Mesh?.Version ?? 0);
            hash.Add(item.World);
            AddMaterial(ref hash, item.Material);
        }
        return hash.ToHashCode();
    }

    private static void AddMaterial(ref HashCode hash, Velmo.Engine.Material m)
    {
        hash.Add(RuntimeHelpers.GetHashCode(m));
        hash.Add(RuntimeHelpers.GetHashCode(m.Shader));
        hash.Add(m.Color);
        hash.Add(m.HasProperty(Velmo.Engine.Material.RimProperty) ? m.GetFloat(Velmo.Engine.Material.RimProperty) : float.NaN);
        hash.Add(m.GetColor(Velmo.Engine.Material.EmissionProperty));
        var texture = m.MainTexture;
        hash.Add(texture == null ? 0 : RuntimeHelpers.GetHashCode(texture));
        if (texture is Velmo.Engine.Texture2D t) hash.Add(t.Version);
        if (m.IsBend)
        {
            hash.Add(m.GetVector(Velmo.Engine.Material.BendOffsetOldProperty));
            hash.Add(m.GetVector(Velmo.Engine.Material.BendOffsetProperty));
            hash.Add(m.GetFloat(Velmo.Engine.Material.BendLengthProperty));
        }
    }

    /// <summary>True when the kept drawing shows this frame's layer (even if it looked different in between).</summary>
    public bool IsCurrent { get; private set; }

    /// <summary>Whether the layer is worth keeping this frame: its look held since the frame before.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>
    /// Notes this frame's signature: <see cref="IsSettled"/> when it is the one of the frame before,
    /// <see cref="IsCurrent"/> when the kept drawing (see <see cref="Kept"/>) has it.
    /// </summary>
    public void Observe(int signature)
    {
        IsSettled = _hasSeen && _seen == signature;
        IsCurrent = _hasKept && _signature == signature;
        _seen = signature;
        _hasSeen = true;
    }

    private bool _hasKept;

    /// <summary>The layer with <paramref name="signature"/> was drawn into the kept drawing.</summary>
    public void Kept(int signature)
    {
        _signature = signature;
        _hasKept = true;
        IsCurrent = true;
    }

    /// <summary>The kept drawing is gone (resized, freed): the next frame that settles draws it again.</summary>
    public void Forget()
    {
        _hasKept = false;
        IsCurrent = false;
    }
}
