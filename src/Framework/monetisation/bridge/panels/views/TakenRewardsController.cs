using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>Marks the reward views whose bit is set in the progress mask as taken.</summary>
public class TakenRewardsController
{
    public virtual void SetupTakenRewards(IReadOnlyList<ViewBase> views, int progress)
    {
        if (views == null) return;
        for (var i = 0; i < views.Count && i < 31; i++)
        {
            if ((progress & (1 << i)) != 0) SetTakenPanel(views[i]);
        }
    }

    public void SetTakenPanel(ViewBase view)
    {
        var panels = view?.GameObject.GetComponent<ExtraPanelsViewComponent>();
        if (panels == null) return;
        panels.HideAllPanels();
        panels.TryShowPanel(ExtraPanelType.Taken);
    }
}
