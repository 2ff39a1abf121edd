namespace Halcyra.Core;

/// <summary>A category's volume for new operations and the default fades of the category-wide operations.</summary>
public class CategoryPropertyProvider
{
    [ValueRange(0f, 1f)]
    public float Volume { get; set; } = 1f;

    public float FadeInTime { get; set; } = -1f;

    public float FadeOutTime { get; set; } = -1f;
}
