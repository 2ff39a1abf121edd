using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmo.Engine;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// What a camera's static opaque renderers (<see cref="Renderer.IsStatic"/>, and those at rest for a while, see
/// <see cref="RestingRenderers"/>) look like this frame: one number for
/// its target size and background, the render settings and lights, and for each static item its mesh (and version),
/// world matrix and material values; beside it the camera's pose, which counts as unchanged while it only differs by
/// float rounding (a camera at rest that its controller recomputes lands a last bit off now and then, far below what
/// a pixel shows). While the look stays the same, the drawing of those items (colour and depth) can be shown again
/// instead of drawn; it is drawn to be kept only once it held for two frames running, so a static renderer that
/// moves every frame is simply drawn every frame.
/// </summary>
internal sealed class StaticLayer
{
    // How far a matrix or position element may differ (relative to its size, at least 1) and still be the same pose:
    // a few float roundings, thousandths of a pixel on screen.
    internal const float PoseTolerance = 2e-6f;

    private int _signature;
    private CameraPose _pose;
    private int _seen;
    private CameraPose _seenPose;
    private bool _hasSeen;

    /// <summary>Whether the item is drawn into the layer for being static (see <see cref="CanHold"/>).</summary>
    public static bool Holds(in RenderItem item) => item.Renderer.IsStatic && CanHold(item);

    /// <summary>Whether the item could be kept in the layer: opaque and without a render texture (which changes when its camera draws).</summary>
    public static bool CanHold(in RenderItem item) =>
        !item.Material.IsTransparent && item.Material.MainTexture is not Velmo.Engine.RenderTexture;

    /// <summary>One number for how the item draws: its renderer, mesh (and version), world matrix and material values.</summary>
    public static int Look(in RenderItem item)
    {
        var hash = new HashCode();
        AddItem(ref hash, item);
        return hash.ToHashCode();
    }

    private static void AddItem(ref HashCode hash, in RenderItem item)
    {
        hash.Add(RuntimeHelpers.GetHashCode(item.Renderer));
        hash.Add(RuntimeHelpers.GetHashCode(item.Mesh));
        hash.Add(item.Mesh?.Version ?? 0);
        hash.Add(item.World);
        AddMaterial(ref hash, item.Material);
    }

    /// <summary>
    /// The layer's look for <paramref name="view"/> now, but for the camera's pose: the opaque items whose flag in
    /// <paramref name="held"/> is set are those kept in it.
    /// </summary>
    public static int Signature(CameraView view, RenderSettings settings, ReadOnlySpan<bool> held)
    {
        var hash = new HashCode();
        hash.Add(view.TargetWidth);
        hash.Add(view.TargetHeight);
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
        for (var i = 0; i < view.OpaqueCount && i < items.Count && i < held.Length; i++)
        {
            if (held[i]) AddItem(ref hash, items[i]);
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
    /// Notes this frame's signature and camera pose: <see cref="IsSettled"/> when they are the ones of the frame
    /// before, <see cref="IsCurrent"/> when the kept drawing (see <see cref="Kept"/>) has them.
    /// </summary>
    public void Observe(int signature, in CameraPose pose)
    {
        IsSettled = _hasSeen && _seen == signature && _seenPose.IsNear(pose);
        IsCurrent = _hasKept && _signature == signature && _pose.IsNear(pose);
        _seen = signature;
        _seenPose = pose;
        _hasSeen = true;
    }

    private bool _hasKept;

    /// <summary>The layer as last observed was drawn into the kept drawing.</summary>
    public void Kept()
    {
        _signature = _seen;
        _pose = _seenPose;
        _hasKept = _hasSeen;
        IsCurrent = _hasSeen;
    }

    /// <summary>The kept drawing is gone (resized, freed): the next frame that settles draws it again.</summary>
    public void Forget()
    {
        _hasKept = false;
        IsCurrent = false;
    }

    /// <summary>Where a camera looks from and how it projects.</summary>
    public readonly record struct CameraPose(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position)
    {
        public static CameraPose Of(CameraView view) => new(view.View, view.Projection, view.Position);

        /// <summary>The same pose but for float rounding.</summary>
        public bool IsNear(in CameraPose other) => Near(View, other.View) && Near(Projection, other.Projection) && Near(Position, other.Position);

        private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
        {
            for (var row = 0; row < 4; row++)
            {
                for (var col = 0; col < 4; col++)
                {
                    if (!Near(a[row, col], b[row, col])) return false;
                }
            }
            return true;
        }

        private static bool Near(Vector3 a, Vector3 b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z);

        private static bool Near(float a, float b) => MathF.Abs(a - b) <= PoseTolerance * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
    }
}
