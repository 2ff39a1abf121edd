namespace Brimwell.Velmo;

/// <summary>What a tutorial lecture teaches; only Generator and Merge lectures have their own set-up and completion.</summary>
public enum TutorialPart
{
    Shop = 0,
    StartGameButton = 1,
    StartGamePopup = 2,
    Generator = 3,
    Merge = 4,
}
