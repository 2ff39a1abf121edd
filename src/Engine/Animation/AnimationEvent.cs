namespace Velmo.Engine;

/// <summary>
/// A call a clip makes when its state passes <see cref="NormalizedTime"/> (0..1 of the clip): the method named
/// <see cref="FunctionName"/> on the components of the animator's object, taking nothing, a string, a float, an int
/// or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float normalizedTime, string functionName)
    {
        NormalizedTime = normalizedTime;
        FunctionName = functionName;
    }

    public float NormalizedTime { get; }

    public string FunctionName { get; }

    public string? StringParameter { get; set; }

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }

    public override string ToString() => $"{FunctionName}@{NormalizedTime}";
}
