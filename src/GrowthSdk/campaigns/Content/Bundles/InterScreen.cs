using System.Collections.Generic;

namespace Nexalo;

/// <summary>A description of a splash screen, turned into the public splash with <see cref="ToSplashScreen"/>.</summary>
public record struct InterScreen(SplashscreenType Type, double MinTime, double MaxTime, double ExactTime, double Timeout, bool IsForced,
    IReadOnlyDictionary<string, object?>? Attributes)
{
    /// <summary>The splash for the type; none for a type outside the list.</summary>
    public readonly ISplashScreen? ToSplashScreen() => Type switch
    {
        SplashscreenType.No => new NoSplash { Attributes = Attributes, Timeout = Timeout },
        SplashscreenType.Popup => new PopupSplash { Attributes = Attributes, Time = ExactTime, Timeout = Timeout, MaxTime = MaxTime, IsForced = IsForced },
        SplashscreenType.LoaderSplash => new LoaderSplash { Attributes = Attributes, MinTime = MinTime, MaxTime = MaxTime },
        _ => null,
    };
}
