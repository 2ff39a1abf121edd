using System;

namespace Brimwell.Velmo;

/// <summary>A puzzle engine's core: its configuration, one seeded random sequence and the current state.</summary>
public abstract class PuzzleGame<TConfig, TState, TCell>
    where TState : PuzzleState<TState, TCell>
    where TCell : struct
{
    protected PuzzleGame(TConfig config, int seed)
    {
        Config = config;
        Sequence = new Random(seed);
    }

    public TConfig Config { get; }

    /// <summary>The only random source of the rules: one seed, one sequence of draws.</summary>
    public Random Sequence { get; }

    /// <summary>The current state; replaced, never changed in place, by each applied step.</summary>
    public TState State { get; protected set; } = null!;
}
