using System.Collections.Generic;

namespace Nexalo;

/// <summary>A campaign without a screen.</summary>
public class NoUiCreative : ICreative
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }
}
