namespace Halcyra.Core;

/// <summary>A sound's loop flag, its volume shift added to the category volume, and its default fades.</summary>
public class AudioPropertyProvider
{
    public bool Loop { get; set; }

    [ValueRange(-1f, 1f)]
    public float Volume { get; set; }

    /// <summary>Zero or negative: the sound's default-duration commands act at once.</summary>
    public float FadeInTime { get; set; } = -1f;

    public float FadeOutTime { get; set; } = -1f;
}
