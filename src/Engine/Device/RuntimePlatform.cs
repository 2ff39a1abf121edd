namespace Velmo.Engine;

/// <summary>The platform the game runs on. Phone and editor members exist for code that branches on them.</summary>
public enum RuntimePlatform
{
    OSXEditor = 0,
    WindowsEditor = 7,
    IPhonePlayer = 8,
    Android = 11,
    LinuxDesktop = 100,
    WindowsDesktop = 101,
    MacDesktop = 102,
}
