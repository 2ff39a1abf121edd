namespace Brimwell.Velmo;

/// <summary>The game's tutorial hands: the fleas' and the teeth's own, and the plain hand of the other care games.</summary>
public sealed class GameMiniGameTutorialsWorld : IMiniGameTutorials
{
    public MiniGamesTutorial Create(MiniGameTutorialKind kind, int objects, bool isFullTutorial) => kind switch
    {
        MiniGameTutorialKind.Fleas => new FleasTutorial(objects),
        MiniGameTutorialKind.Teeth => new TeethTutorial(objects, isFullTutorial),
        _ => new MiniGamesTutorial(objects, isFullTutorial),
    };
}
