/*
 * Keeps the state of a step bar in plain counters and lists. Completing a node records its pay and
 * moves the index on, but FinishLastNode is raised only by LandLastFlight, so a test must call
 * that itself.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A step bar without looks: counts nodes, records the pays, and lands the last flight when told.</summary>
public sealed class MiniGameProgressRecording(int nodes) : IMiniGameProgress
{
    public int NodesCount { get; } = nodes;

    public int CompletedNodesCount { get; private set; }

    public int CurrentIndex { get; private set; }

    public List<int> Pays { get; } = new();

    public List<(string Kind, float Value, float Duration)> Progress { get; } = new();

    public event Action? FinishLastNode;

    public void AddCurrentNodeProgress(float value, float duration) => Progress.Add(("add", value, duration));

    public void SetCurrentNodeProgress(float value, float duration) => Progress.Add(("set", value, duration));

    public void CompleteCurrentNode(int coinsCount)
    {
        Pays.Add(coinsCount);
        CompletedNodesCount++;
        // The index stops at the last node: with 3 nodes, three completions give index 2 and count
        // 3.
        if (CurrentIndex < NodesCount - 1) CurrentIndex++;
    }

    public void LandLastFlight() => FinishLastNode?.Invoke();
}
