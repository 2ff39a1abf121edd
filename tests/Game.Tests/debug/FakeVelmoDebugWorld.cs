/*
 * Writes each action of the debug page to Calls as text, in call order, with any argument after a
 * space, as in "AddCoins 5". The lookups for the light and the canvases leave no entry and answer
 * from what the test has set. Actions change nothing but the list, so SkipTutorial leaves
 * TutorialIntroFinished as it was.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Game.Tests.debug;

/// <summary>The game as the "Velmo" page sees it: keeps every call in order; the test sets the tutorial flag, the canvases and the light.</summary>
internal sealed class FakeVelmoDebugWorld : IVelmoDebugWorld
{
    public List<string> Calls { get; } = new();

    public bool IsReady { get; set; } = true;

    public IAnimalManager? Cat { get; set; }

    public bool TutorialIntroFinished { get; set; }

    public List<Canvas> Canvases { get; } = new();

    public Light? Light { get; set; }

    public void SkipTutorial() => Calls.Add("SkipTutorial");

    public void RestartMergeModule() => Calls.Add("RestartMergeModule");

    public void ResetQuest(CancellationToken token) => Calls.Add("ResetQuest");

    public Light? FindSceneLight() => Light;

    /// <summary>
    /// Filters afresh on each call, so a canvas switched off later, or one under an inactive
    /// parent, drops out.
    /// </summary>
    public IReadOnlyList<Canvas> ActiveCanvases() => Canvases.FindAll(static c => c.GameObject.ActiveInHierarchy);

    public void AddCoins(int count) => Calls.Add("AddCoins " + count);

    public void SetCoins(int count) => Calls.Add("SetCoins " + count);

    public void AddPiggyCoins(int count) => Calls.Add("AddPiggyCoins " + count);

    public void CompleteCurrentLevel() => Calls.Add("CompleteCurrentLevel");

    public void AddExperience() => Calls.Add("AddExperience");

    /// <summary>
    /// Records "Inc" or "Dec" without the method's name, so assertions must look for those words.
    /// </summary>
    public void ChangeNeeds(bool up) => Calls.Add(up ? "Inc" : "Dec");

    public void SetAge(AnimalAgeType age) => Calls.Add("SetAge " + age);

    public void RestoreDailyReward() => Calls.Add("RestoreDailyReward");

    public void RefreshMergeProgress() => Calls.Add("RefreshMergeProgress");
}
