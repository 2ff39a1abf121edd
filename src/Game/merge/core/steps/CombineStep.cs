/*
 * Groups steps that were already calculated, without applying or merging their changes itself. The
 * constructor filters the list once into AvailableSteps and takes over the last one's final state,
 * so sub-steps that should add up must each have been calculated from the state the previous one
 * left.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Brimwell.Velmo;

/// <summary>Several steps shown together; its final state is the last available sub-step's.</summary>
public sealed class CombineStep : MergesStep
{
    private CombineStep(IMergesConfig config, MergesState state, IReadOnlyList<MergesStep>? steps)
        : base(config, state)
    {
        Steps = steps;
        var available = new List<MergesStep>();
        if (steps != null)
        {
            foreach (var step in steps)
            {
                if (step is { MakeSense: true }) available.Add(step);
            }
        }
        AvailableSteps = available;
        // With sub-steps A, B and C where only A and B make sense, Final is B's; with none
        // available it stays as the base constructor left it.
        if (available.Count > 0) Final = available[^1].Final;
    }

    public IReadOnlyList<MergesStep>? Steps { get; }

    /// <summary>The sub-steps that made sense when combined, in list order.</summary>
    public IReadOnlyList<MergesStep> AvailableSteps { get; }

    /// <summary>
    /// Asks the sub-steps anew on each read, while AvailableSteps stays as filtered at
    /// construction; a null or empty list gives false.
    /// </summary>
    public override bool MakeSense
    {
        get
        {
            if (Steps == null) return false;
            foreach (var step in Steps)
            {
                if (step is { MakeSense: true }) return true;
            }
            return false;
        }
    }

    public static CombineStep CalculateStep(IMergesConfig config, MergesState state, IReadOnlyList<MergesStep>? steps) =>
        new(config, state, steps);

    public override string ToDiagnosticString()
    {
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "{0}. Count: {1}", GetType().Name, AvailableSteps.Count);
        foreach (var step in AvailableSteps) text.Append(Environment.NewLine).Append(step.ToDiagnosticString());
        return text.ToString();
    }
}
