namespace Brimwell.Velmo;

/// <summary>The order of all instruments and remedies of the illness game.</summary>
public enum TutorialHealingQueue
{
    Thermometer = 0,
    Stetoscope = 1,
    Napkin = 2,
    Pill = 3,
    Water = 4,
    Spoon = 5,
    Nazal = 6,
}
