namespace Brimwell.Velmo;

/// <summary>A half-open range [MinValue, MaxValue) of the weighted pick.</summary>
public sealed class RandomRange
{
    public RandomRange(double minValue, double maxValue)
    {
        MinValue = minValue;
        MaxValue = maxValue;
    }

    public double MinValue { get; set; }

    public double MaxValue { get; set; }

    public bool IsMatch(double value) => MinValue <= value && value < MaxValue;
}
