using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>A polygon vertex: screen position and normalised texture coordinate.</summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv);
