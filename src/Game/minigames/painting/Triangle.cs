using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>A painted triangle: its vertex indices and the higher-numbered triangles recorded as its neighbours.</summary>
public readonly struct Triangle
{
    public Triangle(HashSet<int> vertices)
    {
        Vertices = vertices;
        Neighbours = new HashSet<int>();
    }

    public HashSet<int> Vertices { get; }

    public HashSet<int> Neighbours { get; }
}
