using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>A camera prepared for drawing: matrices, lights and what it sees, in drawing order.</summary>
public sealed class CameraView
{
    internal CameraView(Camera camera) => Camera = camera;

    public Camera Camera { get; }
    public Matrix4x4 View { get; internal set; }
    public Matrix4x4 Projection { get; internal set; }
    public Vector3 Position { get; internal set; }
    public int TargetWidth { get; internal set; }
    public int TargetHeight { get; internal set; }

    /// <summary>Opaque items, then transparent ones far to near.</summary>
    public List<RenderItem> Items { get; } = new();

    /// <summary>How many of <see cref="Items"/> are opaque (they come first; blob shadows draw after them).</summary>
    public int OpaqueCount { get; internal set; }

    /// <summary>Blob shadows this camera draws, after the opaque items and before the transparent ones.</summary>
    public List<BlobShadow> Shadows { get; } = new();

    public List<SpriteRenderer> Sprites { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    /// <summary>Trails this camera sees, drawn with the transparent items' blending after the sprites.</summary>
    public List<TrailRenderer> Trails { get; } = new();

    public List<Light> Lights { get; } = new();
}
