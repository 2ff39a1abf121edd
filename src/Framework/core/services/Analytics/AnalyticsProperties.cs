using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>A set of user properties; the game's set derives from it.</summary>
public class AnalyticsProperties
{
    public virtual Dictionary<string, object> GetUserProperties() => new();
}
