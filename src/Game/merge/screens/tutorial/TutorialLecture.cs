using System.Collections.Generic;
using Newtonsoft.Json;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One lecture of the merge tutorial: its part, bubble text, mask hole and steps; complete once its game event arrives.</summary>
public sealed class TutorialLecture
{
    [JsonProperty("part")]
    public TutorialPart TutorialPart { get; set; }

    [JsonProperty("descriptionKey")]
    public string DescriptionKey { get; set; } = string.Empty;

    [JsonProperty("isHandShow")]
    public bool IsHandShow { get; set; } = true;

    /// <summary>The lecture's mask hole; none shows no mask. Set when the panel is built.</summary>
    [JsonIgnore]
    public RectTransform? RectMask { get; set; }

    /// <summary>The hole's centre and size (x, y, width, height in reference pixels) in the packaged lectures; none for no mask.</summary>
    [JsonProperty("rectMask")]
    public System.Numerics.Vector4? RectMaskArea { get; set; }

    [JsonProperty("steps")]
    public List<TutorialTask> TutorialSteps { get; set; } = new();

    [JsonIgnore]
    public bool isComplete { get; set; }
}
