/*
 * Answers the tutorial's questions about the running game by looking up the scene, panel,
 * experience and main managers afresh on each call. Where such a manager does not exist, a query
 * gives null or false and a command does nothing. Saving goes instead through the two services
 * handed to the constructor.
 */
using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The tutorial's view of the running game: the engine's scenes, the game's panels, level and room.</summary>
public sealed class GameTutorialWorld : ITutorialGame
{
    private readonly ProfileService _profiles;
    private readonly IGameProfileSaver _saver;

    public GameTutorialWorld(ProfileService profiles, IGameProfileSaver saver)
    {
        _profiles = profiles ?? throw new ArgumentNullException(nameof(profiles));
        _saver = saver ?? throw new ArgumentNullException(nameof(saver));
    }

    public string? ActiveSceneName() => SceneManager.Current?.ActiveScene.Name;

    public bool IsAnyPanelShown() => PanelsManager.Instance?.IsAnyPanelShown() ?? false;

    public bool IsLevelChanging() => ExperienceManager.TryInstance?.LevelChangedFlag ?? false;

    public void GrantActionExperience() => ExperienceManager.TryInstance?.SetExperienceTutorial(ExperienceType.Action);

    public void RecalculateHappiness() => MainManager.InstanceOrNull?.RecalculateHappiness();

    public void SaveAll() => _profiles.SaveAll(true);

    /// <summary>
    /// Unlike SaveAll, this write is not immediate: it waits for the end of the frame.
    /// </summary>
    public void SaveSection(ProfileSection section) => _saver.Save(section, false);

    public VelmoScenesToken? ModuleToken() => MainManager.InstanceOrNull?.Token;
}
