using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>A value and the sprite that shows it.</summary>
public class IconSettings<T> where T : struct
{
    public T Type { get; set; }

    public AssetReference? AssetRef { get; set; }
}
