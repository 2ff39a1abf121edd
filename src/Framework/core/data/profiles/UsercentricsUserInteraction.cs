namespace Halcyra.Core;

/// <summary>The player's last answer in the consent platform's dialog.</summary>
public enum UsercentricsUserInteraction
{
    AcceptAll = 0,
    DenyAll = 1,
    Granular = 2,
    NoInteraction = 3,
}
