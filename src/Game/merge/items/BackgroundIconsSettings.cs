using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>A value and its three background bands, top to bottom.</summary>
public class BackgroundIconsSettings<T> where T : struct
{
    public T Type { get; set; }

    public AssetReference? Top { get; set; }

    public AssetReference? Middle { get; set; }

    public AssetReference? Down { get; set; }
}
