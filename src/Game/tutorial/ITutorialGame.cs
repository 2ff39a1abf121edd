using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>What the first-session tutorial asks of the running game beyond its sections and services.</summary>
public interface ITutorialGame
{
    /// <summary>The engine's active scene name.</summary>
    string? ActiveSceneName();

    /// <summary>True while a panel is shown or the panel queue loads one.</summary>
    bool IsAnyPanelShown();

    /// <summary>True while a level-up flow is under way.</summary>
    bool IsLevelChanging();

    /// <summary>One tutorial grant of a care action's experience.</summary>
    void GrantActionExperience();

    void RecalculateHappiness();

    /// <summary>Writes every profile section now.</summary>
    void SaveAll();

    /// <summary>Writes one section (batched at the end of the frame).</summary>
    void SaveSection(ProfileSection section);

    /// <summary>The module token of the scene now playing.</summary>
    VelmoScenesToken? ModuleToken();
}
