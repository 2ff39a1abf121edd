using System.Numerics;

namespace Velmo.Engine;

/// <summary>A soft round shadow on the ground under a renderer: its centre on the ground, radius and opacity.</summary>
public readonly record struct BlobShadow(Renderer Renderer, Vector3 Position, float Radius, float Alpha);
