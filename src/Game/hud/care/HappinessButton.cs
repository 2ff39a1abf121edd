using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A need button of the HUD: its gauge, and a tap that opens the care-item panel for its need.</summary>
public sealed class HappinessButton : Happiness
{
    [SerializeField] private Button? button;
    [SerializeField] private HappinessPanel? happinessPanel;
    [SerializeField] private CanvasGroup? canvasGroup;

    public Button? Button { get => button; set => button = value; }
    public HappinessPanel? HappinessPanel { get => happinessPanel; set => happinessPanel = value; }
    public CanvasGroup? CanvasGroup { get => canvasGroup; set => canvasGroup = value; }

    public override void Subscribe()
    {
        base.Subscribe();
        Subscribe(button, _ => OnClick());
    }

    public void OnClick()
    {
        UIManager.ResetHand();
        happinessPanel?.Initialize(type, -1);
    }
}
