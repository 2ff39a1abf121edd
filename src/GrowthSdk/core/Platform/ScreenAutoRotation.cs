using System;

namespace Nexalo;

/// <summary>The orientations the engine may rotate the screen to.</summary>
[Flags]
public enum ScreenAutoRotation
{
    None = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
}
