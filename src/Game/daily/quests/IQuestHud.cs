using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the quest guidance uses of the main screen's HUD: the pointing hand, the care-item panel and whether the HUD is idle.</summary>
public interface IQuestHud
{
    /// <summary>The hand over a main-screen button, or none when the button or the hand is missing.</summary>
    ITutorialHand? ShowHand(UIManager.ButtonType type, float rotation, float positionX);

    /// <summary>The hand over any element, or none.</summary>
    ITutorialHand? ShowHandOn(GameObject element, float rotation, float positionX);

    /// <summary>The care-item panel, or none without a HUD.</summary>
    IHappinessPanel? HappinessPanel();

    /// <summary>The HUD exists with at least one canvas.</summary>
    bool HasCanvases();

    /// <summary>A queued panel is loading or a framework panel is shown.</summary>
    bool IsAnyPanelShown();
}
