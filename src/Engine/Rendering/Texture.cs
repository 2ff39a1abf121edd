namespace Velmo.Engine;

/// <summary>Something a material or UI element can sample: a <see cref="Texture2D"/> or a <see cref="RenderTexture"/>.</summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows when the pixels change, so a backend knows to upload again.</summary>
    public int Version { get; protected set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Lets a backend free its copy; the object must not be used afterwards.</summary>
    public void Dispose() => IsDisposed = true;

    public override string ToString() => $"{GetType().Name} {Name} ({Width}x{Height})";
}
