namespace Brimwell.Velmo;

/// <summary>Kinds of cat behaviour; the care kinds are the need's value plus 3.</summary>
public enum AnimalBehaviourType
{
    HappinesPlay = 3,
    HappinesToilet = 4,
    HappinesFeed = 5,
    HappinesSleep = 6,
}
