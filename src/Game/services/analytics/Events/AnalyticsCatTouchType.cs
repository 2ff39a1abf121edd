namespace Brimwell.Velmo.Analytics.Events;

/// <summary>How the cat was touched.</summary>
public enum AnalyticsCatTouchType
{
    Knockdown = 0,
    Defence = 1,
    Offense = 2,
    Licking = 3,
    Thickle = 4,
    ARLicking = 5,
}
