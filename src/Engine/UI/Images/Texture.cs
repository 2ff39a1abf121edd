using System.Threading;

namespace Velmo.Engine;

/// <summary>A picture the renderer can draw. Backends upload it on first use and again after <see cref="Version"/> changes.</summary>
public abstract class Texture
{
    private static int s_nextId;

    protected Texture(int width, int height, string? name)
    {
        Width = width;
        Height = height;
        Name = name ?? GetType().Name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public string Name { get; set; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>Bumped whenever the pixels change.</summary>
    public int Version { get; protected set; }

    public bool Smooth { get; set; } = true;
}
