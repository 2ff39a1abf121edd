/*
 * Carries a popup splash's timings and forced flag. Unset members read as 0 and false, the same as
 * values set to those explicitly.
 */
using System.Collections.Generic;

namespace Nexalo;

public class PopupSplash : ISplashScreen
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    /// <summary>Seconds.</summary>
    public double Time { get; set; }

    /// <summary>Seconds.</summary>
    public double Timeout { get; set; }

    /// <summary>Seconds.</summary>
    public double MaxTime { get; set; }

    public bool IsForced { get; set; }
}
