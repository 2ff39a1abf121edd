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
/// moves every frame is simply drawn every frame. A drawing that is gone before any later frame shows it (a camera
/// that follows something moved by a fixed-rate step stands still for one frame now and then) makes the next one
/// wait twice as long (at most <see cref="MaxSettleFrames"/>), and one shown again sets the wait back to one frame.
/// </summary>
internal sealed class StaticLayer
{
    // How far a matrix or position element may differ (relative to its size, at least 1) and still be the same pose:
    // a few float roundings, thousandths of a pixel on screen.
    internal const float PoseTolerance = 2e-6f;

    /// <summary>The longest the look must hold, in frames, before it is drawn to be kept.</summary>
    public const int MaxSettleFrames = 32;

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

    /// <summary>
    /// Whether the layer is worth keeping this frame: its look held for the last <see cref="SettleFrames"/> frames
    /// (since the frame before, unless drawings were lately thrown away unseen).
    /// </summary>
    public bool IsSettled => _held >= _wait;

    /// <summary>How many frames running the look must hold before it is drawn to be kept (1 to <see cref="MaxSettleFrames"/>).</summary>
    public int SettleFrames => _wait;

    private int _held;
    private int _wait = 1;
    private long _observed;
    // When the last drawing was made (in observations), while no frame has shown it since.
    private long _keptAt = -1;

    /// <summary>
    /// Notes this frame's signature and camera pose: <see cref="IsSettled"/> when they held long enough,
    /// <see cref="IsCurrent"/> when the kept drawing (see <see cref="Kept"/>) has them. A drawing that the frame
    /// after it was made did not show (see <see cref="Shown"/>) was made for nothing: the wait grows.
    /// </summary>
    public void Observe(int signature, in CameraPose pose)
    {
        _observed++;
        if (_keptAt >= 0 && _observed > _keptAt + 1)
        {
            _wait = Math.Min(_wait * 2, MaxSettleFrames);
            _keptAt = -1;
        }
        var same = _hasSeen && _seen == signature && _seenPose.IsNear(pose);
        _held = same ? Math.Min(_held + 1, MaxSettleFrames) : 0;
        IsCurrent = _hasKept && _signature == signature && _pose.IsNear(pose);
        _seen = signature;
        _seenPose = pose;
        _hasSeen = true;
    }

    /// <summary>The kept drawing was shown again this frame (alone or with what came to rest drawn over or into it): it was worth keeping.</summary>
    public void Shown()
    {
        _keptAt = -1;
        _wait = 1;
    }

    private bool _hasKept;

    /// <summary>The layer as last observed was drawn into the kept drawing.</summary>
    public void Kept()
    {
        _signature = _seen;
        _pose = _seenPose;
        _hasKept = _hasSeen;
        IsCurrent = _hasSeen;
        _keptAt = _hasSeen ? _observed : -1;
    }

    /// <summary>The kept drawing is gone (resized, freed): the next frame that settles draws it again.</summary>
    public void Forget()
    {
        _hasKept = false;
        IsCurrent = false;
        _keptAt = -1;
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
