namespace Brimwell.Velmo;

/// <summary>Makes a care mini-game's tutorial hand for its scene's objects.</summary>
public interface IMiniGameTutorials
{
    MiniGamesTutorial Create(MiniGameTutorialKind kind, int objects, bool isFullTutorial);
}
