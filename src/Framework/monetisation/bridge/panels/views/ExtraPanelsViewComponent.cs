using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The extra panels of a view (ad, taken, in-app...), shown one kind at a time.</summary>
public partial class ExtraPanelsViewComponent : ViewBase
{
    [SerializeField] private List<ExtraPanelElement> _panels = new();

    public List<ExtraPanelElement> Panels => _panels;

    /// <summary>Activates and answers the panel of the first element of the type, or none.</summary>
    public GameObject? TryShowPanel(ExtraPanelType type)
    {
        foreach (var element in _panels)
        {
            if (element.Type != type || element.Panel == null) continue;
            element.Panel.SetActive(true);
            return element.Panel;
        }
        return null;
    }

    public void HideAllPanels()
    {
        foreach (var element in _panels) element.Panel?.SetActive(false);
    }
}
