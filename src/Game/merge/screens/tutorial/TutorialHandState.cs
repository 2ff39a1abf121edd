namespace Brimwell.Velmo;

/// <summary>The pointing hand's animation of one tutorial step.</summary>
public enum TutorialHandState
{
    None = 0,
    Tap = 1,
    Untap = 2,
    Tapping = 3,
    OnceTap = 4,
    Idle = 5,
}
