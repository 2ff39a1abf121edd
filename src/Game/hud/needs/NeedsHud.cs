using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>What <see cref="NeedsHudBuilder"/> added to a HUD: the happiness bar, the need buttons with their stars, the need tip and the food panel.</summary>
public sealed class NeedsHud
{
    public NeedsHud(AllHappinessUI happiness, HappinesTipController tip, PanelAnimationUI tipPanel, HumanFoodPanelUI foodPanel, PanelAnimationUI foodPanelAnimation)
    {
        Happiness = happiness;
        Tip = tip;
        TipPanel = tipPanel;
        FoodPanel = foodPanel;
        FoodPanelAnimation = foodPanelAnimation;
    }

    public AllHappinessUI Happiness { get; }

    public HappinesTipController Tip { get; }

    public PanelAnimationUI TipPanel { get; }

    public HumanFoodPanelUI FoodPanel { get; }

    public PanelAnimationUI FoodPanelAnimation { get; }

    public Dictionary<HappinessType, HappinessUI> Buttons { get; } = new();

    public Dictionary<HappinessType, NeedStarsUI> Stars { get; } = new();
}
