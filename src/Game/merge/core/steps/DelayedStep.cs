/*
 * Stores a wait time beside an unmodified state, so a pause can travel as an ordinary step.
 */
namespace Brimwell.Velmo;

/// <summary>A pause of <see cref="Delay"/> seconds; changes nothing.</summary>
public sealed class DelayedStep : MergesStep
{
    private DelayedStep(IMergesConfig config, MergesState state, float delay)
        : base(config, state)
    {
        Delay = delay;
    }

    public float Delay { get; }

    /// <summary>
    /// Holds even for a zero delay, which CalculateStep accepts unchecked.
    /// </summary>
    public override bool MakeSense => true;

    public static DelayedStep CalculateStep(IMergesConfig config, MergesState state, float delay) => new(config, state, delay);
}
