using System.Threading;

namespace Brimwell.Velmo;

/// <summary>The one idle hint timer of a running game, shared by the hint helpers that game makes.</summary>
internal sealed class MergeHintTimer
{
    public CancellationTokenSource Cancellation { get; set; } = new();

    /// <summary>A hint timer runs (waiting or showing).</summary>
    public bool IsStarted { get; set; }

    /// <summary>Counts the timers started, so an ended one only frees the slot when no newer one took it.</summary>
    public int Run { get; set; }

    public MergeHelper? Owner { get; set; }
}
