/*
 * Represents the no-splash choice, which still carries a timeout and attributes.
 */
using System.Collections.Generic;

namespace Nexalo;

public class NoSplash : ISplashScreen
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    /// <summary>Seconds.</summary>
    public double Timeout { get; set; }
}
