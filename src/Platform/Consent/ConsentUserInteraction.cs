namespace Velmo.Platform;

/// <summary>How the player left the consent platform's layer.</summary>
public enum ConsentUserInteraction
{
    AcceptAll = 0,
    DenyAll = 1,
    Granular = 2,
    NoInteraction = 3,
}
