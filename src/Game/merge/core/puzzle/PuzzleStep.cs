using System;

namespace Brimwell.Velmo;

/// <summary>
/// One change of the board as a pair of states. Construction makes <see cref="Final"/> a deep copy of
/// <see cref="Initial"/>; the concrete step changes only <see cref="Final"/>.
/// </summary>
public abstract class PuzzleStep<TConfig, TState, TCell>
    where TState : PuzzleState<TState, TCell>
    where TCell : struct
{
    protected PuzzleStep(TConfig config, TState initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        Config = config;
        Initial = initial;
        Final = initial.Create();
        initial.CopyTo(Final);
    }

    public TConfig Config { get; }

    public TState Initial { get; }

    public TState Final { get; protected internal set; }

    /// <summary>Whether applying the step changes anything; a step that makes no sense is never applied.</summary>
    public abstract bool MakeSense { get; }

    public virtual string ToDiagnosticString() => GetType().Name;
}
