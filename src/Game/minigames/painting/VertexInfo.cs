using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>A midpoint made by refinement: its position and its index in the refined mesh.</summary>
public readonly record struct VertexInfo(Vector3 vertex, int Index);
