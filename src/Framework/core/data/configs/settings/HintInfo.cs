using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>One loading-screen hint: its tag (empty: allowed for every tag) and its UI object.</summary>
public class HintInfo
{
    public string Tag { get; set; } = string.Empty;

    public AssetReference? Ref { get; set; }
}
