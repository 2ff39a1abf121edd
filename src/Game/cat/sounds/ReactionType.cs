namespace Brimwell.Velmo;

/// <summary>How the cat reacts to being poked.</summary>
public enum ReactionType
{
    Knockdown = 0,
    Defence = 1,
    Offense = 2,
    Licking = 3,
}
