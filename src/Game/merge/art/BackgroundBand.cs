namespace Brimwell.Velmo;

/// <summary>The three bands of a season's background, top to bottom.</summary>
public enum BackgroundBand
{
    Top = 0,
    Middle = 1,
    Down = 2,
}
