using Halcyra.Core;
using Newtonsoft.Json;
using R3;

namespace Brimwell.Velmo;

/// <summary>The merge tutorial's progress.</summary>
public sealed class TutorialMergeProfile : ProfileSection
{
    [JsonProperty("isComplete")]
    public ReactiveProperty<bool> IsComplete { get; set; } = new(false);

    /// <summary>Index of the current tutorial lecture.</summary>
    [JsonProperty("currLecture")]
    public int CurrentStep { get; set; }
}
