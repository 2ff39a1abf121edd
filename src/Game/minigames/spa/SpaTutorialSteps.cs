namespace Brimwell.Velmo;

/// <summary>The spa scene's tutorial objects, by index.</summary>
public enum SpaTutorialSteps
{
    CatFace = 0,
    SceneCucumberRight = 1,
    SceneCucumberLeft = 2,
    BubbleMask = 3,
    Cucumber = 4,
    Sponge = 5,
    Steam = 6,
    Cream = 7,
}
