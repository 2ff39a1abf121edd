namespace Velmo.Platform;

/// <summary>How a desktop consent question is answered: by the player in the window, or at once as preset.</summary>
public enum DesktopConsentAnswer
{
    Ask,
    AcceptAll,
    DenyAll,
}
