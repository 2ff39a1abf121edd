using System.Collections.Generic;

namespace Nexalo;

/// <summary>A screen the app draws itself, named by its id.</summary>
public class CustomCreative : ICreative
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    public string? ScreenId { get; set; }
}
