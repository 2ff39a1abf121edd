using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One prize cell of a completed quest's row: the reward's icon and count.</summary>
public sealed class QuestRewardUI : Behaviour
{
    [SerializeField] private Image? icon;
    [SerializeField] private Label? count;
    [SerializeField] private CanvasGroup? canvasGroup;

    public Image? Icon { get => icon; set => icon = value; }

    public Label? Count { get => count; set => count = value; }

    public CanvasGroup? CanvasGroup { get => canvasGroup; set => canvasGroup = value; }
}
