namespace Brimwell.Velmo;

/// <summary>The screen a hint was shown on.</summary>
public enum HintSourceType
{
    Main_screen = 0,
    Age_screen = 1,
}
