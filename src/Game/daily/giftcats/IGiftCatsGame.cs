namespace Brimwell.Velmo;

/// <summary>What the gift-cats scene reads of the running game, each at the moment of use.</summary>
public interface IGiftCatsGame
{
    /// <summary>The player's saved kitten choices.</summary>
    AnimalInfoSettings? InfoSettings();

    MiscSettings? Misc();

    /// <summary>The player's cat's skin now.</summary>
    AnimalSkinType PlayerSkin();

    /// <summary>The name of the object two levels above what the released pointer hit this frame, or none.</summary>
    string? ReleasedOn();
}
