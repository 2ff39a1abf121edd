namespace Brimwell.Velmo;

/// <summary>The care action a "cat_interaction" event reports.</summary>
public enum AnalyticsCatInteractionType
{
    Food = 0,
    Toilet = 1,
    Play = 2,
    Sleep = 3,
}
