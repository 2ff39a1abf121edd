using System;

namespace Halcyra.Utilities;

/// <summary>Names a packaged resource by its path inside the packaged resources.</summary>
[Serializable]
public struct ResourceRef
{
    public string Path;

    public ResourceRef(string path)
    {
        Path = path;
    }

    /// <summary>The resource at <see cref="Path"/> as <typeparamref name="T"/>; null for a missing path or another type.</summary>
    public readonly T? Load<T>() where T : class =>
        string.IsNullOrEmpty(Path) ? null : Velmo.Engine.Resources.Load(Path, typeof(T)) as T;

    public override readonly string ToString() => Path ?? string.Empty;
}
