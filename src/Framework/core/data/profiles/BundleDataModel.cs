/*
 * Keeps the mutable state of one bundle offer; the counters and the progress are reactive so that
 * observers can follow them, while the current step is a plain number.
 */
using System.Collections.Generic;
using R3;

namespace Halcyra.Core;

/// <summary>Progress of one bundle offer screen.</summary>
public sealed class BundleDataModel
{
    public string? Spot { get; set; }

    public string? ScreenId { get; set; }

    public Dictionary<string, ReactiveProperty<int>> ConsumablesCounter { get; set; } = new();

    public HashSet<string> RewardCounterIds { get; set; } = new();

    public ReactiveProperty<int> Progress { get; set; } = new(0);

    public int CurrentStep { get; set; }
}
