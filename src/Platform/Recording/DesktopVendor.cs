namespace Velmo.Platform;

/// <summary>The vendor services the desktop build stands in for.</summary>
public enum DesktopVendor
{
    Firebase,
    AppMetrica,
    Crashlytics,
    Adjust,
    Facebook,
    Messaging,
}
