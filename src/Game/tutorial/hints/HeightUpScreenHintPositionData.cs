namespace Brimwell.Velmo;

/// <summary>Where the growth screen's hint bubble sits for one age: its anchored x, and whether it points from the left.</summary>
public sealed class HeightUpScreenHintPositionData
{
    public HeightUpScreenHintPositionData()
    {
    }

    public HeightUpScreenHintPositionData(AnimalAgeType age, float anchoredPositionX, bool isLeft)
    {
        Age = age;
        AnchoredPositionX = anchoredPositionX;
        IsLeft = isLeft;
    }

    public AnimalAgeType Age { get; set; }

    public float AnchoredPositionX { get; set; }

    /// <summary>True: the bubble as drawn; false: mirrored about its vertical axis.</summary>
    public bool IsLeft { get; set; }
}
