using System.Collections.Generic;

namespace Nexalo;

/// <summary>The splash before an interstitial; its custom attributes as they came on the wire.</summary>
public interface ISplashScreen
{
    IReadOnlyDictionary<string, object?>? Attributes { get; }
}
