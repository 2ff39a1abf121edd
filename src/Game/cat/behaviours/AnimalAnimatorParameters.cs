/*
 * Names shared with the cat's animator controller; AnimalBehaviourBase hashes seven of them into
 * static ids, so spelling and case must match the controller's parameters.
 */
namespace Brimwell.Velmo;

/// <summary>The cat animator's parameter names that behaviours and the controller set.</summary>
public static class AnimalAnimatorParameters
{
    /// <summary>
    /// Integer that AnimalBehaviourBase zeroes on entering a state, unless another behaviour has
    /// taken over.
    /// </summary>
    public const string Index = "Index";
    public const string SubIndex = "SubIndex";
    public const string Random = "Random";
    /// <summary>
    /// Trigger, unlike the bools Break and BreakSleep.
    /// </summary>
    public const string Stop = "Stop";
    public const string Break = "Break";
    public const string BreakSleep = "BreakSleep";
    public const string HappinessSpeed = "HappinessSpeed";
    public const string Happiness = "Happiness";
    public const string IdlePose = "IdlePose";
    public const string Pause = "Pause";
}
