using System;

namespace Nexalo;

/// <summary>Kinds of screen a creative is described with.</summary>
public enum ScreenType
{
    Custom = 0,
    Image = 1,
    [Obsolete("Use Image instead")] Creative = 1,
    NoUI = 2,
    Bundle = 3,
    SystemAlert = 4,
    Playable = 5,
    NotificationAlert = 6,
}
