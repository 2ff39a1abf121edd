using System;

namespace Brimwell.Velmo;

/// <summary>The step bar as the session drives it: one node per step.</summary>
public interface IMiniGameProgress
{
    int NodesCount { get; }

    int CompletedNodesCount { get; }

    /// <summary>Index of the step in progress (stays on the last step once it is done).</summary>
    int CurrentIndex { get; }

    /// <summary>The coin flight of the last step has landed.</summary>
    event Action? FinishLastNode;

    void AddCurrentNodeProgress(float value, float duration);

    void SetCurrentNodeProgress(float value, float duration);

    void CompleteCurrentNode(int coinsCount);
}
