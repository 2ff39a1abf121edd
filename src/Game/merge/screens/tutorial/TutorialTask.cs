using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One step of a tutorial lecture: where the hand goes, what it plays, how long it waits and which item it carries from here on.</summary>
public sealed class TutorialTask
{
    /// <summary>The hand goes to this transform's world position; set when the panel is built.</summary>
    [JsonIgnore]
    public Transform? Point { get; set; }

    /// <summary>The point's place in the tutorial panel (reference pixels from its centre) in the packaged lectures.</summary>
    [JsonProperty("point")]
    public System.Numerics.Vector2 PointPosition { get; set; }

    [JsonProperty("action")]
    public TutorialHandState Action { get; set; }

    [JsonProperty("timeout")]
    public float Timeout { get; set; }

    [JsonProperty("cellCapture")]
    public CellType CellCapture { get; set; } = CellType.None;
}
