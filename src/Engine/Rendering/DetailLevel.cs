using System;

namespace Velmo.Engine;

/// <summary>
/// One coarser level of a mesh: how to make it, how far at most (in the mesh's own units) its surface strays from
/// the mesh's, and how far apart its vertices are along the directions it was thinned in. <paramref name="ColourError"/>,
/// when given, tells from the mesh and the made level how far (0–255 in a channel) its colours, blended across its triangles,
/// stray from the mesh's vertex colours at their places: a level that keeps the colours may be drawn with wide
/// spacing.
/// </summary>
public readonly record struct DetailLevel(Func<Mesh> Make, float Deviation, float Spacing, Func<Mesh, Mesh, float>? ColourError = null);
