/*
 * Carries a loader splash's minimum and maximum times; both are 0 until set, and Attributes is
 * null.
 */
using System.Collections.Generic;

namespace Nexalo;

public class LoaderSplash : ISplashScreen
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    /// <summary>Seconds.</summary>
    public double MinTime { get; set; }

    /// <summary>Seconds.</summary>
    public double MaxTime { get; set; }
}
