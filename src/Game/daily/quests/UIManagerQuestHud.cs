using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The quest guidance's view of the running main screen's HUD (<see cref="UIManager"/>) and the game's panel queue; none of it without them.</summary>
public sealed class UIManagerQuestHud : IQuestHud
{
    public static UIManagerQuestHud Instance { get; } = new();

    private static UIManager? Ui => UIManager.HasInstance ? UIManager.Instance : null;

    public ITutorialHand? ShowHand(UIManager.ButtonType type, float rotation, float positionX) => Ui?.ShowHand(type, rotation, positionX);

    public ITutorialHand? ShowHandOn(GameObject element, float rotation, float positionX) => Ui?.ShowHand(element, rotation, positionX);

    public IHappinessPanel? HappinessPanel() => Ui?.HappinessPanel;

    public bool HasCanvases() => Ui is { Canvases.Count: > 0 };

    public bool IsAnyPanelShown() => PanelsManager.Instance?.IsAnyPanelShown() == true;
}
