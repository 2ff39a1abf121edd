using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The one kind of order: bring the listed items. Results are rebuilt from <see cref="TaskData.Items"/> by <see cref="Fuel()"/>.</summary>
public sealed class DestroyCellsTaskData : TaskData
{
    [JsonProperty("DestroyCellsTaskResult", Order = 3)]
    public List<DestroyCellsTaskResult> DestroyCellsTaskResult { get; set; } = new();

    /// <summary>One incomplete result per required item, in order.</summary>
    public void Fuel()
    {
        var results = new List<DestroyCellsTaskResult>(Items.Count);
        foreach (var item in Items) results.Add(new DestroyCellsTaskResult(item));
        DestroyCellsTaskResult = results;
    }

    /// <summary>
    /// Marks result i complete for every complete saved entry i; never clears a flag. A saved list longer than the
    /// results belongs to another order: nothing is marked and the answer is false.
    /// </summary>
    public bool Fuel(IReadOnlyList<DestroyCellsTaskResult>? savedResults)
    {
        if (savedResults == null) return true;
        if (savedResults.Count > DestroyCellsTaskResult.Count) return false;
        for (var i = 0; i < savedResults.Count; i++)
        {
            if (savedResults[i] is { IsComplete: true }) DestroyCellsTaskResult[i].Finish();
        }
        return true;
    }

    /// <summary>Every result is complete (also when there are none).</summary>
    public bool IsComplete()
    {
        foreach (var result in DestroyCellsTaskResult)
        {
            if (!result.IsComplete) return false;
        }
        return true;
    }
}
