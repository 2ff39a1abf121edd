/*
 * Forwards every ITutorialGame call to a delegate property that is read at the moment of the call,
 * so a test can swap an answer after the fake has been handed to the code under test. Left as
 * built it describes an idle game: no active scene, no panel, no level change, no token, and
 * actions that do nothing.
 */
using System;
using Halcyra.Core;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>The running game as a tutorial test arranges it: each answer and action is the test's.</summary>
public sealed class FakeTutorialGame : ITutorialGame
{
    public Func<string?> ActiveScene { get; set; } = static () => null;
    public Func<bool> PanelShown { get; set; } = static () => false;
    public Func<bool> LevelChanging { get; set; } = static () => false;
    public Action OnGrantActionExperience { get; set; } = static () => { };
    public Action OnRecalculateHappiness { get; set; } = static () => { };
    public Action OnSaveAll { get; set; } = static () => { };
    /// <summary>
    /// The section is handed on by reference, so a test can collect it and compare identity.
    /// </summary>
    public Action<ProfileSection> OnSaveSection { get; set; } = static _ => { };
    public Func<VelmoScenesToken?> Token { get; set; } = static () => null;

    public string? ActiveSceneName() => ActiveScene();
    public bool IsAnyPanelShown() => PanelShown();
    public bool IsLevelChanging() => LevelChanging();
    public void GrantActionExperience() => OnGrantActionExperience();
    public void RecalculateHappiness() => OnRecalculateHappiness();
    public void SaveAll() => OnSaveAll();
    public void SaveSection(ProfileSection section) => OnSaveSection(section);
    public VelmoScenesToken? ModuleToken() => Token();
}
