namespace Brimwell.Velmo;

/// <summary>The fleas game's cat: a kitten in the player's skin, whatever the player's cat's age; its eyes stay the kitten's own.</summary>
public sealed class FleasAnimalController : CareKitten
{
    protected override bool WearsPlayersEyes => false;
}
