namespace Brimwell.Velmo;

/// <summary>The game's tutorial hands: the fleas' and the teeth's own, a plain hand for every other care game.</summary>
public sealed class GameMiniGameTutorialsWorld : IMiniGameTutorials
{
    public MiniGamesTutorial Create(SceneNames game, int objects, bool isFullTutorial) => game switch
    {
        SceneNames.HealingFleas => new FleasTutorial(objects),
        SceneNames.HealingTeeth => new TeethTutorial(objects, isFullTutorial),
        _ => new MiniGamesTutorial(objects, isFullTutorial),
    };
}
