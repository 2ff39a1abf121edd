namespace Brimwell.Velmo;

/// <summary>The first-session tutorial's order of steps.</summary>
public enum TutorialPipeline
{
    Default = 0,
    SkipPlayToilet = 1,
    SkipPlayToiletMinigame = 2,
}
