/*
 * Answers the game page's queries with fixed values so that it can be drawn without a running
 * game: not ready, no cat, no scene light, no canvases, and the tutorial intro already finished.
 * The commands have empty bodies, so pressing a button changes nothing here.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug.Tests.pages.game;

/// <summary>A game without a cat or a scene light, for drawing the "Velmo" page; every operation does nothing.</summary>
internal sealed class StubVelmoWorld : IVelmoDebugWorld
{
    public bool IsReady => false;

    public IAnimalManager? Cat => null;

    public bool TutorialIntroFinished => true;

    public void SkipTutorial()
    {
    }

    public void RestartMergeModule()
    {
    }

    public void ResetQuest(CancellationToken token)
    {
    }

    public Light? FindSceneLight() => null;

    /// <summary>
    /// An empty array rather than null, so a caller can enumerate it directly.
    /// </summary>
    public IReadOnlyList<Canvas> ActiveCanvases() => Array.Empty<Canvas>();

    public void AddCoins(int count)
    {
    }

    public void SetCoins(int count)
    {
    }

    public void AddPiggyCoins(int count)
    {
    }

    public void CompleteCurrentLevel()
    {
    }

    public void AddExperience()
    {
    }

    public void ChangeNeeds(bool up)
    {
    }

    public void SetAge(AnimalAgeType age)
    {
    }

    public void RestoreDailyReward()
    {
    }

    public void RefreshMergeProgress()
    {
    }
}
