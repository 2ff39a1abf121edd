using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The game's state and operations the "Velmo" debug page drives, reached through the game's singletons.</summary>
public interface IVelmoDebugWorld
{
    /// <summary>The launcher has initialised and the main manager holds the cat manager.</summary>
    bool IsReady { get; }

    /// <summary>The cat manager once <see cref="IsReady"/>.</summary>
    IAnimalManager? Cat { get; }

    bool TutorialIntroFinished { get; }

    void SkipTutorial();

    /// <summary>Plays the merge module anew: the opening source becomes Default and the running module finishes with Merge2.</summary>
    void RestartMergeModule();

    void ResetQuest(CancellationToken token);

    /// <summary>The first light of the loaded scenes, or none.</summary>
    Light? FindSceneLight();

    /// <summary>The UI canvases of the loaded scenes that are active.</summary>
    IReadOnlyList<Canvas> ActiveCanvases();

    void AddCoins(int count);

    void SetCoins(int count);

    void AddPiggyCoins(int count);

    void CompleteCurrentLevel();

    void AddExperience();

    /// <summary>One star more (up) or less for each need, in the balance's order.</summary>
    void ChangeNeeds(bool up);

    void SetAge(AnimalAgeType age);

    void RestoreDailyReward();

    /// <summary>Shows the merge season's current level again on the progress pills on screen.</summary>
    void RefreshMergeProgress();
}
