namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The care behaviour of a "cat_interaction".</summary>
public enum AnalyticsCatInteractionType
{
    Food = 0,
    Toilet = 1,
    Play = 2,
    Sleep = 3,
}
