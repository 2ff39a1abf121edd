namespace Brimwell.Velmo;

/// <summary>The animation events the cat's clips raise through its event listener.</summary>
public enum AnimalEventType
{
    HideFoodStep1 = 0,
    HideFoodStep2 = 1,
    ResetToIdle = 2,
}
