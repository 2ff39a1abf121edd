namespace Brimwell.Velmo;

/// <summary>Which tutorial hand a care mini-game scene uses.</summary>
public enum MiniGameTutorialKind
{
    Plain,
    Fleas,
    Teeth,
}
